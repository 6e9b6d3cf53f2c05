using Roundshot.ContentBuilder;
using Roundshot.Game.Tests.Objects;

namespace Roundshot.Game.Tests.Assets;

/// <summary>A method content names for code to call, misspelt in a copy of the shipped content, fails the build where it is named.</summary>
public sealed class MethodNameCheckTests
{
    [Theory]
    // file; the text as shipped; misspelt; what the error names besides the file
    [InlineData("bundles/scene-level/scenes/Level.json", "\"Method\": \"ShowPanelPauseOnclick\"", "ShowPanelPauseOnclik", "OnClick.Calls[0]")]
    [InlineData("bundles/levels/templates/ground-car.json", "\"method\": \"OnLeftEnter\"", "OnLeftEntr", "Trigger2DHelper.m_onTriggerEnter2D[0]")]
    [InlineData("bundles/scene-main/templates/popup-lucky-spin.json", "\"Method\": \"Close\"", "Clos", "clip \"")]
    public void A_misspelt_method_fails_the_build_naming_file_object_and_method(string file, string shipped, string misspelt, string field)
    {
        var root = LevelContentCheckTests.CopyOfContent();
        try
        {
            var path = Path.Combine(root, file);
            var text = File.ReadAllText(path);
            Assert.Contains(shipped, text);
            File.WriteAllText(path, text.Replace(shipped, shipped[..shipped.IndexOf(": ", StringComparison.Ordinal)] + $": \"{misspelt}\"", StringComparison.Ordinal));

            var error = Assert.Throws<ContentBuildException>(() => new ContentBuild(root).Build());
            Assert.Equal(file, error.File);
            Assert.Contains($"calls \"{misspelt}\"", error.Message);
            Assert.Contains("object \"", error.Message);
            Assert.Contains(field, error.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
