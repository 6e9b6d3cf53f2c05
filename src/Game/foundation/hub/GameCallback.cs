namespace Roundshot.Game;

/// <summary>The callback run after a rewarded video.</summary>
public delegate void GameCallback();
