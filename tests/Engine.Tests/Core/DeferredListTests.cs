/*
 * Checks that DeferredList holds back additions and removals made while it is being walked, and
 * applies them when the walk is disposed.
 */
using Roundshot.Engine;

namespace Roundshot.Engine.Tests.Core;

public class DeferredListTests
{
    [Fact]
    public void Changes_made_during_a_walk_apply_after_it()
    {
        var list = new DeferredList<string>();
        list.Add("a");
        list.Add("b");
        var seen = new List<string>();
        using (list.Walk())
        {
            // Count is read on each pass, so additions applied at once would keep this loop
            // running forever.
            for (var i = 0; i < list.Count; i++)
            {
                seen.Add(list[i]);
                list.Add("new");
                list.Remove("b");
            }
        }
        Assert.Equal(new[] { "a", "b" }, seen);
        Assert.Equal(3, list.Count); // a, new, new: both removes of "b" applied, one found it
        Assert.Equal("a", list[0]);
    }
}
