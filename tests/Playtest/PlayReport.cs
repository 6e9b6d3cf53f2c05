using System.Globalization;
using System.Text;

namespace Roundshot.Playtest;

/// <summary>How one play went: whether its goal was reached, in how many game seconds, and at what cost.</summary>
public sealed record PlayReport(
    string Level,
    bool Finished,
    float Seconds,
    int DamageTaken,
    int Deaths,
    int MonstersKilled,
    int Coins,
    IReadOnlyList<string> Errors,
    string Ending)
{
    /// <summary>The goal reached and no error logged.</summary>
    public bool Passed => Finished && Errors.Count == 0;

    /// <summary>Throws with the whole report unless the play passed.</summary>
    public PlayReport EnsurePassed()
    {
        if (!Passed)
            throw new InvalidOperationException($"level \"{Level}\" was not played through: {this}");
        return this;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0}: {1} in {2:0.0} s, damage {3}, deaths {4}, kills {5}, coins {6}; {7}{8}",
        Level, Finished ? "finished" : "not finished", Seconds, DamageTaken, Deaths, MonstersKilled, Coins, Ending,
        Errors.Count == 0 ? "" : "; errors: " + string.Join(" | ", Errors));

    /// <summary>A table of the plays, one line each, for a test's output.</summary>
    public static string Table(IEnumerable<PlayReport> reports)
    {
        var text = new StringBuilder();
        text.AppendLine("level          | finished | seconds | damage | deaths | kills | coins | errors");
        foreach (var r in reports)
        {
            text.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,-14} | {1,-8} | {2,7:0.0} | {3,6} | {4,6} | {5,5} | {6,5} | {7}",
                r.Level, r.Finished ? "yes" : "no", r.Seconds, r.DamageTaken, r.Deaths, r.MonstersKilled, r.Coins, r.Errors.Count));
        }
        return text.ToString();
    }
}
