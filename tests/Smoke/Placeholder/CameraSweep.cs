using System.Numerics;
using Roundshot.Engine;

namespace Roundshot.Smoke.Placeholder;

/// <summary>Swings the camera slowly from side to side, so a moving view is easy to see.</summary>
public sealed class CameraSweep : Behaviour
{
    public float Distance = 4f;
    public float Period = 8f;

    protected override void OnLateFrame()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(MathF.Sin(Time.Now * MathF.Tau / Period) * Distance, p.Y, p.Z);
    }
}
