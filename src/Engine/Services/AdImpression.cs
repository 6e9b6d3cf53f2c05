namespace Roundshot.Engine.Services;

/// <summary>What the ad-mediation service reports of one shown ad.</summary>
public sealed record AdImpression(string AdNetwork, string AdUnit, string InstanceName, double? Revenue, string Precision);
