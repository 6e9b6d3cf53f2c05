using System.Globalization;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Game;

namespace Roundshot.Playtest;

/// <summary>
/// Plays a level the way a player does once it has started: each frame it reads the game (<see cref="PlayView"/>),
/// asks the level's hints and then the general rules what to do, and holds or lets go of the keyboard's controls.
/// It never moves, heals, shields or hurts anything; its waits are conditions with a limit in game seconds.
/// </summary>
public sealed class HonestPlayer
{
    private const float StuckSeconds = 0.6f;
    private const float RideSettleSeconds = 0.2f;

    private readonly IKeyboard _keyboard;
    private readonly PlayView _view;
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<ObjectBase> _alive = new();

    public HonestPlayer(IKeyboard keyboard)
    {
        _keyboard = keyboard ?? throw new ArgumentNullException(nameof(keyboard));
        _view = new PlayView(keyboard.Host);
    }

    /// <summary>The rules used wherever a level's hints say nothing.</summary>
    public GeneralPlayer General { get; init; } = new();

    public PlayView View => _view;

    /// <summary>Plays until the hero has won the level (entered the exit), or the limit has passed.</summary>
    public PlayReport PlayLevel(LevelRoute route, float limitSeconds)
    {
        var won = false;
        Action<Transform, Transform> onFinish = (_, _) => won = true;
        Action onWin = () => won = true;
        GameController.finishEvent += onFinish;
        GameController.playerWinEvent += onWin;
        try
        {
            return PlayUntil(route, "the level is won", () => won, limitSeconds);
        }
        finally
        {
            GameController.finishEvent -= onFinish;
            GameController.playerWinEvent -= onWin;
        }
    }

    /// <summary>Plays until <paramref name="done"/> holds (a wave over, a boss down), or the limit has passed.</summary>
    public PlayReport PlayUntil(LevelRoute route, string goal, Func<bool> done, float limitSeconds)
    {
        ArgumentNullException.ThrowIfNull(route);
        ArgumentNullException.ThrowIfNull(done);
        var errorsBefore = _keyboard.LoggedErrors.Count;
        var seconds = 0f;
        var damage = 0;
        var deaths = 0;
        var kills = 0;
        var waypoint = 0;
        var lastHealth = MainModel.health;
        var wasDead = false;
        var progressX = float.NaN;
        var progressAt = 0f;
        Transform? rideParent = null;
        var ridePosition = Vector3.Zero;
        var rideMovedAt = float.NegativeInfinity;
        TrackAlive(ref kills);
        var finished = done();
        try
        {
            while (!finished && seconds < limitSeconds && _keyboard.LoggedErrors.Count == errorsBefore)
            {
                _view.Seconds = seconds;
                _view.Refresh();
                var x = _view.HeroPosition.X;

                // A ride: the hero's parent moved since the last frame.
                var parent = _view.Hero?.Transform.Parent;
                if (parent != null && parent == rideParent && Vector3.DistanceSquared(parent.Position, ridePosition) > 1e-6f)
                    rideMovedAt = seconds;
                rideParent = parent;
                ridePosition = parent?.Position ?? Vector3.Zero;
                _view.OnMovingRide = seconds - rideMovedAt < RideSettleSeconds;

                while (waypoint < route.Waypoints.Count && MathF.Abs(route.Waypoints[waypoint] - x) < 0.25f)
                    waypoint++;
                if (waypoint < route.Waypoints.Count)
                    (_view.GoalX, _view.GoalY) = (route.Waypoints[waypoint], null);
                else
                    (_view.GoalX, _view.GoalY) = NextGoal();

                var intent = Decide(route);
                // Walking and not getting anywhere: jump whatever is in the way.
                if (intent.Move == 0 || !_view.Grounded || float.IsNaN(progressX) || MathF.Abs(x - progressX) > 0.1f)
                {
                    progressX = x;
                    progressAt = seconds;
                }
                else if (seconds - progressAt > StuckSeconds)
                {
                    intent = intent with { Jump = true };
                    progressAt = seconds;
                }
                Apply(intent);

                _keyboard.NextFrame();
                seconds += _keyboard.Host.Time.UnscaledDelta;

                var health = MainModel.health;
                if (health < lastHealth)
                    damage += lastHealth - health;
                lastHealth = health;
                var dead = _view.Hero?.isDead == true;
                if (dead && !wasDead)
                    deaths++;
                wasDead = dead;
                TrackAlive(ref kills);
                finished = done();
            }
        }
        finally
        {
            ReleaseAll();
        }
        var errors = _keyboard.LoggedErrors.Skip(errorsBefore).ToArray();
        var ending = finished ? $"{goal}"
            : errors.Length > 0 ? "an error was logged"
            : string.Format(CultureInfo.InvariantCulture, "{0} did not happen; hero at ({1:0.0}, {2:0.0}) with health {3}, {4} monsters left: {5}",
                goal, _view.HeroPosition.X, _view.HeroPosition.Y, MainModel.health, _view.Monsters.Count,
                string.Join(", ", _view.Monsters.Take(6).Select(m => $"{m.Name} at ({m.Transform.Position.X:0.0}, {m.Transform.Position.Y:0.0}) hp {m.CurrentHp}")));
        return new PlayReport(route.Level, finished, seconds, damage, deaths, kills, MainModel.levelCoin, errors, ending);
    }

    /// <summary>Lets the keys go and runs frames until <paramref name="condition"/> holds or the limit (game seconds) has passed.</summary>
    public bool WaitUntil(Func<bool> condition, float limitSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ReleaseAll();
        var seconds = 0f;
        while (!condition())
        {
            if (seconds >= limitSeconds)
                return false;
            _keyboard.NextFrame();
            seconds += _keyboard.Host.Time.UnscaledDelta;
        }
        return true;
    }

    /// <summary>Presses and releases one key (a popup's Esc, a single shot): two frames.</summary>
    public void Tap(Key key)
    {
        _keyboard.Hold(key);
        _keyboard.NextFrame();
        _keyboard.Release(key);
        _keyboard.NextFrame();
    }

    public void ReleaseAll()
    {
        foreach (var key in _held)
            _keyboard.Release(key);
        _held.Clear();
    }

    private Intent Decide(LevelRoute route)
    {
        foreach (var strategy in route.Strategies)
        {
            if (strategy.Decide(_view) is { } intent)
                return intent;
        }
        return General.Decide(_view) ?? Intent.Stand();
    }

    // The nearest star or key left (the exit wants every star, a locked door or cage its key), else the exit.
    private (float? X, float? Y) NextGoal()
    {
        var x = _view.HeroPosition.X;
        Transform? best = null;
        foreach (var star in _view.Stars)
            best = Nearer(star.Transform, best, x);
        foreach (var key in _view.Keys)
            best = Nearer(key.Transform, best, x);
        if (best != null)
            return (best.Position.X, best.Position.Y);
        return (_view.Exit?.Position.X, null);
    }

    private static Transform Nearer(Transform candidate, Transform? best, float x) =>
        best == null || MathF.Abs(candidate.Position.X - x) < MathF.Abs(best.Position.X - x) ? candidate : best;

    private void Apply(Intent intent)
    {
        Set(Key.A, intent.Move < 0);
        Set(Key.D, intent.Move > 0);
        Set(Key.W, intent.Jump);
        Set(Key.J, intent.Fire);
    }

    private void Set(Key key, bool held)
    {
        if (held && _held.Add(key))
            _keyboard.Hold(key);
        else if (!held && _held.Remove(key))
            _keyboard.Release(key);
    }

    private void TrackAlive(ref int kills)
    {
        foreach (var monster in _alive)
        {
            if (monster.isDead)
                kills++;
        }
        _alive.Clear();
        foreach (var monster in _keyboard.Host.Scenes.FindAll<ObjectBase>())
        {
            if (!monster.isDead)
                _alive.Add(monster);
        }
    }
}
