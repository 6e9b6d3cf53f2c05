using Roundshot.Engine;

namespace Roundshot.Game.Tests.Campaign;

/// <summary>Looks on at a campaign play without touching it: told of the host before the game boots and after each frame.</summary>
internal interface IPlayWatch
{
    void BeforeBoot(EngineHost host);

    void AfterFrame(EngineHost host);
}
