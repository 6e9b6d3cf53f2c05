/*
 * Validates the room screens in a bundle's scenes and throws ContentBuildException at the first
 * miss, so one run reports one problem. Verify finds the ThemeUI components and hands each, with
 * its scene file, to Check. Check parses the component's catalogue, then goes slot by slot through
 * pictures, default and child objects, leaving the object paths to Need.
 */
using System.Text.Json;
using Roundshot.Engine;
using Roundshot.Engine.Content;
using Roundshot.Game;

namespace Roundshot.ContentBuilder;

/// <summary>
/// What the room must hold: a readable catalogue whose every priced picture is a picture of its slot; the wall's
/// and bed's default pictures; and, per slot, a room object, a slot button and a picture-list entry template.
/// A miss fails the build, naming it.
/// </summary>
public static class RoomContentCheck
{
    /// <summary>
    /// A bundle without a ThemeUI passes, as the loop then has nothing to check.
    /// </summary>
    public static void Verify(ContentBundle bundle, string bundleName)
    {
        foreach (var (file, room) in SceneComponents.Of<ThemeUI>(bundle, bundleName))
            Check(file, room);
    }

    public static void Check(string file, ThemeUI room)
    {
        var where = $"object \"{room.SceneObject.Path}\"";
        ThemeInfo catalogue;
        try
        {
            catalogue = QelJSON.GetDataJson<ThemeInfo>(room.m_configText);
        }
        catch (JsonException e)
        {
            throw new ContentBuildException(file, $"{where}: m_configText is not a room catalogue: {e.Message}");
        }
        foreach (var slot in ThemeUI.Slots)
        {
            if (room.SpritesOf(slot).Length == 0)
                throw new ContentBuildException(file, $"{where}: the {slot} has no pictures");
            foreach (var info in catalogue.Of(slot))
            {
                if (room.SpriteOf(slot, info.sprite_name) == null)
                    throw new ContentBuildException(file, $"{where}: the catalogue prices \"{info.sprite_name}\" for the {slot}, which is none of its pictures");
            }
            // An empty default name is skipped; only a named default has to be among the pictures.
            var fallback = ThemeUI.DefaultOf(slot);
            if (fallback.Length > 0 && room.SpriteOf(slot, fallback) == null)
                throw new ContentBuildException(file, $"{where}: the {slot}'s default picture \"{fallback}\" is none of its pictures");
            // Curtains hang as a pair, so they need a left and a right object where other slots
            // need one.
            Need(file, where, room.m_decoObjects, slot == ThemeUI.ITEM_CURTAINS ? [slot + "/curtains-left", slot + "/curtains-right"] : [slot], "m_decoObjects", "room object");
            Need(file, where, room.m_items, [slot, slot + "/notice"], "m_items", "slot button");
            Need(file, where, room.m_templates, slot == ThemeUI.ITEM_CURTAINS ? [slot + "/Image-left", slot + "/Image-right", slot + "/check"] : [slot + "/Image", slot + "/check"], "m_templates", "picture-list entry");
        }
    }

    private static void Need(string file, string where, SceneObject? parent, string[] paths, string field, string what)
    {
        // A null parent, such as an unassigned field, makes the lookup null too, so it is reported
        // as missing the first path.
        foreach (var path in paths)
        {
            if (parent?.Transform.Find(path) == null)
                throw new ContentBuildException(file, $"{where}: {field} has no \"{path}\" ({what})");
        }
    }
}
