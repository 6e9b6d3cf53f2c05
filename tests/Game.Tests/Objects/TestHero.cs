using Roundshot.Engine;

namespace Roundshot.Game.Tests.Objects;

/// <summary>A hero for object tests: its protection flags are set by the test, and it records the operations pieces call.</summary>
public sealed class TestHero : Behaviour, ILevelHero
{
    public bool m_Immortal;
    public bool m_ShieldOn;
    public bool m_Visible;
    public bool m_Dead;

    public bool immortal => m_Immortal;
    public bool Shield => m_ShieldOn;
    public bool Visible => m_Visible;
    public bool isDead => m_Dead;

    public List<string> Calls { get; } = new();

    public void Lock() => Calls.Add("Lock");

    public void UnLock() => Calls.Add("UnLock");

    public void Stop() => Calls.Add("Stop");

    public void OpenDoor() => Calls.Add("OpenDoor");

    public void ResetPlayer() => Calls.Add("ResetPlayer");
}
