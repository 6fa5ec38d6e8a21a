/*
 * Checks how SystemInfo reads the memory size from text and reports facts about the machine. The
 * last test replaces those facts through static members, so they are reset after each test.
 */
using Detour.Platform.Core;

namespace Detour.Platform.Tests.Core;

public sealed class SystemInfoTests : IDisposable
{
    public void Dispose() => SystemInfo.Reset();

    /// <summary>
    /// Kilobytes are divided by 1024 and the rest is dropped: 16318092 / 1024 = 15935.6 gives
    /// 15935. A missing or unreadable value gives 0.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16318092 kB\nMemFree:         1000 kB\n", 15935)]
    [InlineData("MemFree: 5 kB\nMemTotal: 2097152 kB\n", 2048)]
    [InlineData("Nothing here\n", 0)]
    [InlineData("MemTotal: lots kB\n", 0)]
    public void MemTotal_is_read_in_megabytes(string text, int expected) =>
        Assert.Equal(expected, SystemInfo.ParseMemInfo(text));

    [Fact]
    public void The_machine_reports_memory_and_an_api_level_above_every_mobile_one_and_tests_can_replace_the_facts()
    {
        Assert.True(SystemInfo.systemMemorySize > 0);
        Assert.True(SystemInfo.operatingSystemApiLevel > 27);

        SystemInfo.facts = new DeviceFacts { systemMemorySize = 3072, graphicsMemorySize = 1024, graphicsDeviceName = "Mali-T830" };
        // Comes after the facts are replaced and overrides just the graphics name and memory; the
        // system memory stays at 3072.
        SystemInfo.SetGraphics("Other GPU", "Vendor", 512);

        Assert.Equal(3072, SystemInfo.systemMemorySize);
        Assert.Equal(512, SystemInfo.graphicsMemorySize);
        Assert.Equal("Other GPU", SystemInfo.graphicsDeviceName);
    }
}
