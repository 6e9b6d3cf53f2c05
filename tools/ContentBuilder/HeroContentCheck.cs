/*
 * Checks one built bundle for the links between weapons, heroes, cameras and skeletons that
 * loading alone does not prove. Verify reads the skeletons, then walks every object of every
 * template: camera rigs and skeleton renderers are checked on the spot, while weapon catalogues
 * and heroes are only collected. Once the walk is over, each catalogue is checked by itself and
 * then against each hero, as the two may sit in different templates. The first miss throws a
 * ContentBuildException with the template's path.
 */
using System.Globalization;
using System.Text;
using Roundshot.ContentBuilder.Art;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Content;
using Roundshot.Engine.Rendering;
using Roundshot.Game;

namespace Roundshot.ContentBuilder;

/// <summary>
/// What the hero's content must hold beyond well-formed files: every weapon has its record, its "bullet-N"
/// template and its impact effect "effect-bullet-N" on every hero; the record ids are the ones the art is
/// made for; every camera rig has at least one parallax layer; and every skeleton a template names ships with
/// its bundle, with the skin and animation it starts with. A miss fails the build, naming it.
/// </summary>
public static class HeroContentCheck
{
    public static void Verify(ContentBundle bundle, string bundleName)
    {
        // Read before the walk, since a renderer in any template may name any of them; a skeleton
        // that cannot be read fails the build here even if no template uses it.
        var skeletons = ReadSkeletons(bundle, bundleName);
        var catalogues = new List<(string Template, WeaponCatalogue Catalogue)>();
        var heroes = new List<(string Template, Player Hero)>();
        // Sorted so that, of several faults, the same one is reported on each run.
        foreach (var name in bundle.TemplateNames.OrderBy(n => n, StringComparer.Ordinal))
        {
            var root = bundle.FindTemplate(name);
            if (root == null)
                continue;
            foreach (var obj in root.SelfAndDescendants())
            {
                foreach (var component in obj.Components)
                {
                    switch (component)
                    {
                        case WeaponCatalogue catalogue:
                            catalogues.Add((name, catalogue));
                            break;
                        case Player hero:
                            heroes.Add((name, hero));
                            break;
                        case CameraMovement rig:
                            CheckParallax(bundleName, name, obj, rig);
                            break;
                        case SkeletonRenderer renderer:
                            CheckSkeletonRenderer(bundleName, name, obj, renderer, skeletons);
                            break;
                    }
                }
            }
        }
        // Waits for the end of the walk because a hero's template can sort before or after the
        // catalogue's. A bundle with no catalogue has nothing to compare and passes this part.
        foreach (var (template, catalogue) in catalogues)
        {
            CheckCatalogue(bundleName, template, catalogue);
            foreach (var (heroTemplate, hero) in heroes)
                CheckImpacts(bundleName, heroTemplate, hero, catalogue);
        }
    }

    /// <summary>Every skeleton the bundle ships, read against the bundle's own sprites, by name.</summary>
    internal static Dictionary<string, SkeletonData> ReadSkeletons(ContentBundle bundle, string bundleName)
    {
        var read = new Dictionary<string, SkeletonData>(StringComparer.Ordinal);
        foreach (var (path, bytes) in bundle.Skeletons)
        {
            try
            {
                // Sprites are looked up in this bundle's own assets, so a skeleton is judged by
                // the art that ships beside it.
                var data = SkeletonJson.Read(path, bytes, n => bundle.Assets.Find<Sprite>(n));
                // Keyed by the name in the data, not by the file path, because that is the name a
                // renderer is matched on.
                read[data.Name] = data;
            }
            catch (Exception e) when (e is SkeletonDataException or ArgumentException)
            {
                // Turns a reader's error into a build fault that names the skeleton file; other
                // kinds of exception pass through unchanged.
                throw new ContentBuildException($"{bundleName}/{path}", e.Message);
            }
        }
        return read;
    }

    private static void CheckSkeletonRenderer(string bundle, string template, SceneObject obj, SkeletonRenderer renderer, Dictionary<string, SkeletonData> skeletons)
    {
        // Data already attached to the renderer decides the name, and the written name is used
        // only without it. An empty name means no skeleton was chosen, which is allowed.
        var name = renderer.SkeletonData?.Name ?? renderer.SkeletonDataName;
        if (name.Length == 0)
            return;
        if (!skeletons.TryGetValue(name, out var data))
            throw new ContentBuildException(File(bundle, template), $"object \"{obj.Path}\": no skeleton named \"{name}\" ships with this bundle");
        // An empty skin name is no request and passes, as does an empty animation name below; only
        // a name that is given must exist.
        if (renderer.InitialSkinName.Length > 0 && data.FindSkin(renderer.InitialSkinName) == null)
            throw new ContentBuildException(File(bundle, template), $"object \"{obj.Path}\": skeleton \"{name}\" has no skin \"{renderer.InitialSkinName}\"");
        if (renderer.InitialAnimation.Length > 0 && data.FindAnimation(renderer.InitialAnimation) == null)
            throw new ContentBuildException(File(bundle, template), $"object \"{obj.Path}\": skeleton \"{name}\" has no animation \"{renderer.InitialAnimation}\"");
    }

    /// <summary>
    /// Within this class the name File means this method and hides System.IO.File. It gives paths
    /// such as "levels/templates/hero.json".
    /// </summary>
    private static string File(string bundle, string template) => $"{bundle}/templates/{template}.json";

    private static void CheckCatalogue(string bundle, string template, WeaponCatalogue catalogue)
    {
        // Compares both ways: this loop finds ids that have art but no record, and the next one
        // finds records whose id has no art.
        foreach (var weapon in HeroCatalogue.WeaponIds)
        {
            if (!catalogue.weapons.Exists(w => w.id == weapon))
                throw new ContentBuildException(File(bundle, template), $"the weapon catalogue has no record for weapon {weapon}");
        }
        foreach (var record in catalogue.weapons)
        {
            var id = record.id.ToString(CultureInfo.InvariantCulture);
            if (!HeroCatalogue.WeaponIds.Contains(record.id))
                throw new ContentBuildException(File(bundle, template), $"weapon {id} (\"{record.name}\") has no gun, bullet or impact art");
            // Prefabs are matched by template name, so weapon 3 needs one called exactly
            // "bullet-3"; empty slots in the list are passed over.
            if (!catalogue.m_weaponPrefabs.Exists(p => p != null && p.Name == "bullet-" + id))
                throw new ContentBuildException(File(bundle, template), $"weapon {id} (\"{record.name}\") has no bullet template \"bullet-{id}\" in m_weaponPrefabs");
            // Written as "not above 0" so that NaN fails as well as zero and negative values; a
            // plain "<= 0" test would let NaN through.
            if (!(record.fireSpeed > 0f) || !(record.moveSpeed > 0f) || !(record.range > 0f))
                throw new ContentBuildException(File(bundle, template), $"weapon {id} (\"{record.name}\") needs a fire speed, a bullet speed and a range above 0");
        }
    }

    private static void CheckImpacts(string bundle, string template, Player hero, WeaponCatalogue catalogue)
    {
        foreach (var record in catalogue.weapons)
        {
            // Formatted with the invariant culture, so the name does not depend on the build
            // machine's regional settings. Weapon 3 gives the prefix followed by "3".
            var wanted = Player.EFFECT_BULLET_PREFIX + record.id.ToString(CultureInfo.InvariantCulture);
            if (!hero.m_bulletEffects.Exists(e => e != null && e.Name == wanted))
                throw new ContentBuildException(File(bundle, template), $"object \"{hero.SceneObject.Path}\": m_bulletEffects has no impact effect \"{wanted}\" for weapon {record.id}");
        }
        // Checked once per hero, outside the loop, as the sample does not depend on a weapon. A
        // missing sample and one without a PlayerBullet both come out as null here.
        if (hero.m_bulletSample?.GetComponent<PlayerBullet>() == null)
            throw new ContentBuildException(File(bundle, template), $"object \"{hero.SceneObject.Path}\": m_bulletSample is not a template with a PlayerBullet");
    }

    private static void CheckParallax(string bundle, string template, SceneObject obj, CameraMovement rig)
    {
        var background = rig.m_background;
        // The sum belongs wholly to the non-null branch, so a rig without a background counts 0.
        // Only active direct children count, plus the background itself if it carries the
        // component: two active layers, one inactive layer and one on the background make 3.
        var layers = background == null ? 0 : background.Transform.Children.Count(c => c.SceneObject.ActiveSelf && c.SceneObject.GetComponent<BackgroundParallax>() != null)
            + (background.GetComponent<BackgroundParallax>() != null ? 1 : 0);
        if (layers == 0)
            throw new ContentBuildException(File(bundle, template), $"object \"{obj.Path}\": the camera's background holds no parallax layer");
    }
}
