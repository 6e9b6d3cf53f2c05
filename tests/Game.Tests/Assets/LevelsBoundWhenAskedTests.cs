using Roundshot.Engine.Content;
using Roundshot.Game.Tests.Hero;

namespace Roundshot.Game.Tests.Assets;

/// <summary>
/// The game binds each level of the levels bundle when it is first asked for, so the sounds the bundle prepares at
/// start-up are those of everything else: a level may use no sound of its own, or it would play unprepared.
/// </summary>
public sealed class LevelsBoundWhenAskedTests : HeroTest
{
    [Fact]
    public void Levels_left_to_bind_when_asked_for_leave_out_no_sound_and_no_template()
    {
        var inFull = LoadBundle(GameAssetManager.LevelsPath);
        var asked = LoadBundle(GameAssetManager.LevelsPath, GameAssetManager.IsLevel);

        Assert.Equal(SoundNames(inFull), SoundNames(asked));
        Assert.Equal(inFull.TemplateNames.Order(), asked.TemplateNames.Order());
        Assert.Contains("level-1", asked.TemplateNames);
        Assert.NotNull(asked.FindTemplate("level-boss-1"));
    }

    private static string[] SoundNames(ContentBundle bundle) => bundle.Sounds.Select(c => c.Name).Order().ToArray();
}
