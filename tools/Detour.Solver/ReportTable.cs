using System.Globalization;
using System.Text;

namespace Detour.Solver;

/// <summary>The solver's reports as a plain text table, one row per puzzle.</summary>
public static class ReportTable
{
    private const string FORMAT = "{0,-22} {1,3} {2,5} {3,-8} {4,-7} {5,8} {6,7} {7,-9} {8,-9} {9,6}";

    public static string Format(IEnumerable<PuzzleReport> reports)
    {
        ArgumentNullException.ThrowIfNull(reports);
        var text = new StringBuilder();
        text.AppendLine(Row("puzzle", "dev", "coins", "solution", "unbent", "window", "matter", "coin skip", "confirmed", "s"));
        foreach (var r in reports)
        {
            text.AppendLine(Row(
                r.name,
                r.devices.ToString(CultureInfo.InvariantCulture),
                r.coins.ToString(CultureInfo.InvariantCulture),
                r.shippedWins ? "wins" : "LOSES",
                r.unbentFails ? "fails" : "WINS",
                r.window.ToString("0.0000", CultureInfo.InvariantCulture),
                r.devicesThatMatter + "/" + r.devices,
                r.coinSkippingWin is null ? "no" : "yes",
                r.confirmedWins + "/" + r.confirmed,
                r.seconds.ToString("0.0", CultureInfo.InvariantCulture)));
        }

        return text.ToString();
    }

    private static string Row(params object[] cells) => string.Format(CultureInfo.InvariantCulture, FORMAT, cells);
}
