using System.Globalization;
using Roundshot.ContentBuilder.Art;
using Roundshot.Engine;
using Roundshot.Engine.Content;
using Roundshot.Game;

namespace Roundshot.ContentBuilder;

/// <summary>
/// What the hero's content must hold beyond well-formed files: every weapon has its record, its "bullet-N"
/// template and its impact effect "effect-bullet-N" on every hero; the record ids are the ones the art is
/// made for; and every camera rig has at least one parallax layer. A miss fails the build, naming it.
/// </summary>
public static class HeroContentCheck
{
    public static void Verify(ContentBundle bundle, string bundleName)
    {
        var catalogues = new List<(string Template, WeaponCatalogue Catalogue)>();
        var heroes = new List<(string Template, Player Hero)>();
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
                    }
                }
            }
        }
        foreach (var (template, catalogue) in catalogues)
        {
            CheckCatalogue(bundleName, template, catalogue);
            foreach (var (heroTemplate, hero) in heroes)
                CheckImpacts(bundleName, heroTemplate, hero, catalogue);
        }
    }

    private static string File(string bundle, string template) => $"{bundle}/templates/{template}.json";

    private static void CheckCatalogue(string bundle, string template, WeaponCatalogue catalogue)
    {
        foreach (var weapon in HeroCatalogue.Weapons)
        {
            if (!catalogue.weapons.Exists(w => w.id == weapon.Id))
                throw new ContentBuildException(File(bundle, template), $"the weapon catalogue has no record for weapon {weapon.Id}");
        }
        foreach (var record in catalogue.weapons)
        {
            var id = record.id.ToString(CultureInfo.InvariantCulture);
            if (!HeroCatalogue.Weapons.Any(w => w.Id == record.id))
                throw new ContentBuildException(File(bundle, template), $"weapon {id} (\"{record.name}\") has no gun, bullet or impact art");
            if (!catalogue.m_weaponPrefabs.Exists(p => p != null && p.Name == "bullet-" + id))
                throw new ContentBuildException(File(bundle, template), $"weapon {id} (\"{record.name}\") has no bullet template \"bullet-{id}\" in m_weaponPrefabs");
            if (!(record.fireSpeed > 0f) || !(record.moveSpeed > 0f) || !(record.range > 0f))
                throw new ContentBuildException(File(bundle, template), $"weapon {id} (\"{record.name}\") needs a fire speed, a bullet speed and a range above 0");
        }
    }

    private static void CheckImpacts(string bundle, string template, Player hero, WeaponCatalogue catalogue)
    {
        foreach (var record in catalogue.weapons)
        {
            var wanted = Player.EFFECT_BULLET_PREFIX + record.id.ToString(CultureInfo.InvariantCulture);
            if (!hero.m_bulletEffects.Exists(e => e != null && e.Name == wanted))
                throw new ContentBuildException(File(bundle, template), $"object \"{hero.SceneObject.Path}\": m_bulletEffects has no impact effect \"{wanted}\" for weapon {record.id}");
        }
        if (hero.m_bulletSample?.GetComponent<PlayerBullet>() == null)
            throw new ContentBuildException(File(bundle, template), $"object \"{hero.SceneObject.Path}\": m_bulletSample is not a template with a PlayerBullet");
    }

    private static void CheckParallax(string bundle, string template, SceneObject obj, CameraMovement rig)
    {
        var background = rig.m_background;
        var layers = background == null ? 0 : background.Transform.Children.Count(c => c.SceneObject.ActiveSelf && c.SceneObject.GetComponent<BackgroundParallax>() != null)
            + (background.GetComponent<BackgroundParallax>() != null ? 1 : 0);
        if (layers == 0)
            throw new ContentBuildException(File(bundle, template), $"object \"{obj.Path}\": the camera's background holds no parallax layer");
    }
}
