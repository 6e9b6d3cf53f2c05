using Roundshot.Engine;
using Roundshot.Engine.Content;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game.Tests.Assets;

/// <summary>A stand-in UI image: remembers the picture it was given and whether it was sized.</summary>
public sealed class FakeImage : Component, ISpriteTarget
{
    public Sprite? Sprite { get; set; }

    public int NativeSizeCalls;

    public void SetNativeSize() => NativeSizeCalls++;
}
