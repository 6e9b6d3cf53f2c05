using System.Numerics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Content;

/// <summary>
/// What the window shows when the start-up scene can't be opened: the reason, in plain text on the bare
/// background, made in code because there is no content to make it from.
/// </summary>
public static class StartupFailureScreen
{
    public const string Name = "StartupFailure";
    public const string MessagePath = Name + "/Message";

    public static SceneObject Show(EngineHost host, string reason)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = new SceneObject(Name, host);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var message = new SceneObject("Message", host, root.Transform);
        message.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-240f, -240f));
        var label = message.AddComponent<Label>();
        label.Alignment = TextAnchor.MiddleCenter;
        label.FontSize = 44f;
        label.RichText = false;
        label.Color = new Color(0.95f, 0.95f, 0.95f);
        label.Text = $"The game could not start.\n\n{reason}";
        return root;
    }
}
