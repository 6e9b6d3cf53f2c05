/*
 * Starts routines and carries them from wait to wait. Start runs a body at once up to its first
 * wait and lists it only if it is still running; Resume then advances listed routines whose phase
 * matches and whose wait is over. The stop methods only mark routines, leaving removal to the next
 * Resume.
 */
using System.Collections;

namespace Roundshot.Engine;

/// <summary>Runs the routines of one host in the phases of the tick.</summary>
public sealed class RoutineScheduler
{
    private readonly EngineHost _host;
    private readonly DeferredList<Routine> _routines = new();

    internal RoutineScheduler(EngineHost host) => _host = host;

    /// <summary>
    /// Includes stopped routines until a Resume, of whichever phase, removes them.
    /// </summary>
    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"{owner} can't start a routine while its object is inactive or destroyed");
            // The caller still gets a handle, already ended and with its body never run, so
            // yielding it doesn't block.
            routine.Stop();
            return routine;
        }
        routine.Advance(_host.Time);
        if (routine.IsRunning)
            _routines.Add(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == owner)
                _routines[i].Stop();
        }
    }

    internal void StopAllOf(Component owner)
    {
        if (owner is Behaviour b)
            StopAll(b);
    }

    internal void StopAllOf(SceneObject obj)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner.SceneObject == obj)
                _routines[i].Stop();
        }
    }

    internal void Resume(RoutinePhase phase)
    {
        var time = _host.Time;
        using (_routines.Walk())
        {
            for (var i = 0; i < _routines.Count; i++)
            {
                var r = _routines[i];
                // Checked before the phase, so ended routines go in any phase; Stop also frees
                // routines awaiting a dead owner's.
                if (!r.IsRunning || !r.Owner.IsAlive)
                {
                    r.Stop();
                    _routines.Remove(r);
                    continue;
                }
                // Phase first: a wait's condition is not called in other phases.
                if (r.Phase != phase || !r.IsReady(time))
                    continue;
                r.Advance(time);
                if (!r.IsRunning)
                    _routines.Remove(r);
            }
        }
    }
}
