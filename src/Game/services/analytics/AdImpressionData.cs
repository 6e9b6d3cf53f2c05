namespace Roundshot.Game;

/// <summary>The ad-mediation service's report of one shown ad.</summary>
public sealed class AdImpressionData
{
    public string? adNetwork;
    public string? adUnit;
    public string? instanceName;
    /// <summary>Revenue in USD, null when the network reports none.</summary>
    public double? revenue;
    public string? precision;
}
