using System.Globalization;

namespace Roundshot.Game;

public static class QelMath
{
    /// <summary>The discount in percent and its text, e.g. 100 and 75 give 25 and "-25%".</summary>
    public static (double Percent, string Text) GetDiscountPercent(double PrimaryValue, double DiscoundValue)
    {
        var p = (PrimaryValue - DiscoundValue) / PrimaryValue * 100;
        return (p, "-" + p.ToString(CultureInfo.CurrentCulture) + "%");
    }
}
