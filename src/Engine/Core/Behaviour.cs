using System.Collections;

namespace Roundshot.Engine;

/// <summary>
/// A component that can be switched on and off and that runs routines.
/// Disabling it calls <see cref="Component.OnDisabled"/> and stops its step and frame calls;
/// its routines keep running until its object is deactivated or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (SceneObject.Host is { } host)
                host.Lifecycle.RefreshEnabled(this);
        }
    }

    public override bool EnabledSelf => _enabled;

    /// <summary>Starts a routine: it runs at once up to its first wait, then resumes as its waits say.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Host.Routines.StopAll(this);
}
