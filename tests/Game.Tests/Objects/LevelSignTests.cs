using Roundshot.Engine;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game.Tests.Objects;

public sealed class LevelSignTests : ObjectsTest
{
    [Theory]
    [InlineData(0, "Tutorial")]
    [InlineData(3, "Level 8")] // after a boss and a bonus level: the level's own number, not its place
    [InlineData(2, "Bonus")]
    [InlineData(4, "Boss")] // a boss level has no number of its own: its place would read as another level's
    [InlineData(5, "Rescue")] // nor has a skin level
    public void The_sign_reads_the_level_s_own_number(int mapLevel, string shown)
    {
        var order = new SceneObject("LevelConfig", Host).AddComponent<LevelConfig>();
        order.levels = ["1", "boss-1", "bonus-1", "8", "boss-2", "skin-1", "9"];
        MainModel.mapLevel = mapLevel;
        var sign = new SceneObject("LevelSign", Host);
        var text = new SceneObject("Text", Host, sign.Transform).AddComponent<TextRenderer>();
        sign.AddComponent<ObjectLevel>().m_text = text;

        Step();

        Assert.Equal(shown, text.Text);
    }
}
