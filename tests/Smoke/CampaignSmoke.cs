using Roundshot.Engine;
using Roundshot.Game;
using Roundshot.Playtest;

namespace Roundshot.Smoke;

/// <summary>
/// Ten levels from across the campaign (each stretch, a bonus and both skin levels), each booted fresh at its place
/// in the shipped order and played by the honest player on its route until the hero is well into it: a screenshot
/// there, while it plays.
/// </summary>
public static class CampaignSmoke
{
    private const float Into = 24f;

    private static readonly string[] Levels = ["skin-1", "12", "14", "bonus-2", "18", "skin-2", "21", "23", "25", "29"];

    private static float _startX;

    public static IReadOnlyList<SmokeStep> Steps => Levels.SelectMany(Play).ToArray();

    private static IEnumerable<SmokeStep> Play(string level) =>
    [
        .. LevelObjectsSmoke.Open(level, GameBoot.ShippedLevelIndex(level) + 1),
        SmokeStep.Act("note where the hero starts", host => _startX = Hero(host).Transform.Position.X),
        new PlayUntilStep($"the hero is {Into} units into level {level}", host => Hero(host).Transform.Position.X - _startX >= Into, 90f)
        {
            Route = LevelRoutes.For(level),
        },
        SmokeStep.Screenshot($"campaign-level-{level}"),
    ];

    private static Player Hero(EngineHost host) => host.Scenes.FindFirst<Player>() ?? throw new InvalidOperationException("no hero in the level");
}
