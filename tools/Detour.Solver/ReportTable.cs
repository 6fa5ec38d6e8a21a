/*
 * Turns solver reports into fixed-width text: a first pass measures the two free-text columns,
 * then the heading and each report go through the same row format, so the columns line up.
 */
using System.Globalization;
using System.Text;

namespace Detour.Solver;

/// <summary>The solver's reports as a plain text table, one row per puzzle.</summary>
public static class ReportTable
{
    /// <summary>
    /// Positive widths align right, negative ones left; they are minimums, so a longer cell shifts
    /// the rest of its row instead of being cut. The first two cells have no width because they
    /// arrive already padded.
    /// </summary>
    private const string FORMAT = "{0} {1} {2,3} {3,5} {4,-8} {5,-7} {6,8} {7,8} {8,7} {9,-9} {10,-9} {11,6}";

    public static string Format(IEnumerable<PuzzleReport> reports)
    {
        ArgumentNullException.ThrowIfNull(reports);
        // Copied to a list because the reports are walked three times, and a lazy sequence would
        // run again each time.
        var all = reports.ToList();
        // Appending the heading's length keeps the column at least 6 wide and gives Max a value
        // when there are no reports.
        var nameWidth = all.Select(r => r.name.Length).Append("puzzle".Length).Max();
        var ideaWidth = all.Select(r => r.idea.Length).Append("idea".Length).Max();
        var text = new StringBuilder();
        text.AppendLine(Row("puzzle".PadRight(nameWidth), "idea".PadRight(ideaWidth), "dev", "coins", "solution", "unbent", "window", "solo", "matter", "coin skip", "confirmed", "s"));
        foreach (var r in all)
        {
            // Cells must follow the heading's order. Capitals mark the bad results: a shipped
            // solution that loses, or an unbent road that wins.
            text.AppendLine(Row(
                r.name.PadRight(nameWidth),
                r.idea.PadRight(ideaWidth),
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

    /// <summary>
    /// Fewer than twelve cells makes string.Format throw; extra ones are dropped silently.
    /// </summary>
    private static string Row(params object[] cells) => string.Format(CultureInfo.InvariantCulture, FORMAT, cells);
}
