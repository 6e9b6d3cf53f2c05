namespace Roundshot.Playtest;

/// <summary>
/// One level's hints, kept beside its test where the general rules are not enough: points to walk through in
/// order, spans where the hero jumps or waits (for a ride, a door), and strategies of its own (a boss's dodge).
/// Hints are checked before the general player, in the order they were added.
/// </summary>
public sealed class LevelRoute
{
    private readonly List<float> _waypoints = new();
    private readonly List<IPlayStrategy> _strategies = new();

    public LevelRoute(string level) => Level = level ?? throw new ArgumentNullException(nameof(level));

    /// <summary>The level's name, as the play report shows it.</summary>
    public string Level { get; }

    /// <summary>The x positions walked through, in order, before the stars and the exit.</summary>
    public IReadOnlyList<float> Waypoints => _waypoints;

    public IReadOnlyList<IPlayStrategy> Strategies => _strategies;

    /// <summary>Walk to <paramref name="x"/> (within a quarter unit) before going on.</summary>
    public LevelRoute Through(float x)
    {
        _waypoints.Add(x);
        return this;
    }

    /// <summary>Jump while the hero is between <paramref name="fromX"/> and <paramref name="toX"/> walking the way the goal lies.</summary>
    public LevelRoute JumpAt(float fromX, float toX) => With(new SpanHint(fromX, toX, view =>
        view.Grounded && view.GoalX is { } goal ? new Intent(goal > view.HeroPosition.X ? 1 : -1, true, false) : null));

    /// <summary>Stand (shooting what comes) between <paramref name="fromX"/> and <paramref name="toX"/> until <paramref name="until"/> holds.</summary>
    public LevelRoute WaitAt(float fromX, float toX, Func<PlayView, bool> until) => With(new SpanHint(fromX, toX, view =>
        until(view) ? null : Intent.Stand(fire: view.NearestMonster(9f) != null)));

    /// <summary>Stand still while the hero is carried (on anything that is moving it) until <paramref name="until"/> holds.</summary>
    public LevelRoute RideUntil(float fromX, float toX, Func<PlayView, bool> until) => WaitAt(fromX, toX, view => !view.OnMovingRide || until(view));

    /// <summary>Stand where the hero is and keep firing, everywhere (a shooting range, a stand-off).</summary>
    public LevelRoute StandAndShoot() => With(new SpanHint(float.NegativeInfinity, float.PositiveInfinity, _ => Intent.Stand(fire: true)));

    /// <summary>A rule of the level's own, asked before the general player every frame.</summary>
    public LevelRoute With(IPlayStrategy strategy)
    {
        _strategies.Add(strategy ?? throw new ArgumentNullException(nameof(strategy)));
        return this;
    }

    /// <summary>A hint that applies while the hero stands between two x positions.</summary>
    private sealed class SpanHint(float fromX, float toX, Func<PlayView, Intent?> decide) : IPlayStrategy
    {
        private readonly float _min = MathF.Min(fromX, toX);
        private readonly float _max = MathF.Max(fromX, toX);

        public Intent? Decide(PlayView view)
        {
            var x = view.HeroPosition.X;
            return x >= _min && x <= _max ? decide(view) : null;
        }
    }
}
