namespace Roundshot.Engine;

/// <summary>
/// A component that keeps run-time state and lives on pooled copies (<see cref="Templates.Take"/>).
/// Before a parked copy is handed out again, the pool calls this on each such component, with the matching
/// component of the template, so nothing of the copy's previous life leaks into the next. It is called while
/// the copy is inactive; OnEnabled follows when the copy becomes active again (OnCreate and OnFirstFrame ran
/// in its first life only).
/// </summary>
public interface IResetOnReuse
{
    void ResetOnReuse(Component template);
}
