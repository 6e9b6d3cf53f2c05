using Roundshot.Engine;
using Roundshot.Engine.Input;

namespace Roundshot.Playtest;

/// <summary>The headless host's keyboard: keys set the way <see cref="ScriptedInput"/> sets them, one tick a frame.</summary>
public sealed class HeadlessKeyboard : IKeyboard
{
    private readonly HeadlessHost _host;
    private readonly MemoryLogSink _log;
    private readonly int _linesBefore;
    private long _frames;

    /// <param name="log">The sink the engine's log writes to during the play.</param>
    public HeadlessKeyboard(HeadlessHost host, MemoryLogSink log)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _linesBefore = log.Lines.Count;
    }

    public EngineHost Host => _host;

    public void Hold(Key key) => _host.Input.SetKey(key, true);

    public void Release(Key key) => _host.Input.SetKey(key, false);

    public void NextFrame()
    {
        _host.Tick();
        // Loading and saving hand work to other threads; unless the host runs it between ticks, give them a moment
        // now and then, as a real frame would.
        if (++_frames % 8 == 0 && !_host.RunsWorkBetweenTicks)
            Thread.Sleep(1);
    }

    public IReadOnlyList<string> LoggedErrors
    {
        get
        {
            var errors = new List<string>();
            var index = 0;
            foreach (var (level, message) in _log.Lines)
            {
                if (index++ >= _linesBefore && level == LogLevel.Error)
                    errors.Add(message);
            }
            return errors;
        }
    }
}
