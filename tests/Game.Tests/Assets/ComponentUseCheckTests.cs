using Roundshot.ContentBuilder;

namespace Roundshot.Game.Tests.Assets;

/// <summary>The builder names the game's component types that no content places, and fails on one nobody accounted for.</summary>
public sealed class ComponentUseCheckTests
{
    private static readonly Type[] GameTypes = [typeof(ObjectCoin), typeof(ObjectStar), typeof(ObjAreaPoison)];

    [Theory]
    // what content places; what the list names; the error's words (empty: the check passes)
    [InlineData("ObjectCoin ObjectStar ObjAreaPoison", "", "")]
    [InlineData("ObjectCoin ObjectStar", "ObjAreaPoison", "")]
    [InlineData("ObjectCoin", "ObjAreaPoison", "no content places the component type(s) ObjectStar")]
    [InlineData("ObjectCoin ObjectStar ObjAreaPoison", "ObjAreaPoison", "lists ObjAreaPoison, which content now places")]
    [InlineData("ObjectCoin ObjectStar", "ObjAreaPoison NoSuchComponent", "lists NoSuchComponent")]
    public void Unplaced_types_are_listed_with_a_reason_and_the_list_stays_current(string placed, string listed, string error)
    {
        var used = GameTypes.Where(t => placed.Split(' ').Contains(t.Name)).ToHashSet();
        var list = listed.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToDictionary(n => n, _ => "made by code");

        if (error == "")
        {
            var report = ComponentUseCheck.Check(list, GameTypes, used);
            Assert.Contains($"{list.Count} component types placed by no content", report);
            return;
        }
        var e = Assert.Throws<ContentBuildException>(() => ComponentUseCheck.Check(list, GameTypes, used));
        Assert.Contains(error, e.Message);
    }
}
