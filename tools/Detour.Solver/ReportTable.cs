using System.Globalization;
using System.Text;

namespace Detour.Solver;

/// <summary>The solver's reports as a plain text table, one row per puzzle.</summary>
public static class ReportTable
{
    private const string FORMAT = "{0,-22} {1,3} {2,5} {3,-8} {4,-7} {5,8} {6,8} {7,7} {8,-9} {9,-9} {10,6}";

    public static string Format(IEnumerable<PuzzleReport> reports)
    {
        ArgumentNullException.ThrowIfNull(reports);
        var text = new StringBuilder();
        text.AppendLine(Row("puzzle", "dev", "coins", "solution", "unbent", "window", "solo", "matter", "coin skip", "confirmed", "s"));
        foreach (var r in reports)
        {
            text.AppendLine(Row(
                r.name,
                r.devices.ToString(CultureInfo.InvariantCulture),
                r.coins.ToString(CultureInfo.InvariantCulture),
                r.shippedWins ? "wins" : "LOSES",
                r.unbentFails ? "fails" : "WINS",
                Share(r.window),
                Share(r.soloWindow),
                r.devicesThatMatter + "/" + r.devices,
                r.coinSkippingWin is null ? "no" : "yes",
                r.confirmedWins + "/" + r.confirmed,
                r.seconds.ToString("0.0", CultureInfo.InvariantCulture)));
        }

        return text.ToString();
    }

    /// <summary>A share in four decimals, or in powers of ten when it is smaller than those show.</summary>
    private static string Share(double share) => share is > 0 and < 0.001
        ? share.ToString("0.0e+0", CultureInfo.InvariantCulture)
        : share.ToString("0.0000", CultureInfo.InvariantCulture);

    private static string Row(params object[] cells) => string.Format(CultureInfo.InvariantCulture, FORMAT, cells);
}
