/*
 * Turns a content folder into a map from resource path to bytes and, through WriteTo, replaces an
 * output folder with it. Build makes the sounds first, because bundle content may refer to their
 * names, then the start-up content, the bundles and the stand-alone pictures. Pack gathers one
 * bundle's scenes, templates, atlases, skeletons and compiled maps in a BundleWriter, and the
 * result is read back as a ContentBundle for the checks. A fault found on the way throws before
 * WriteTo touches the disk. Baked atlases stay in the instance, so bundles that list the same art
 * group share one bake.
 */
using System.Text;
using Roundshot.ContentBuilder.Art;
using Roundshot.ContentBuilder.Skeletons;
using Roundshot.ContentBuilder.Sound;
using Roundshot.ContentBuilder.Tiled;
using Roundshot.Engine.Content;
using Roundshot.Game;

namespace Roundshot.ContentBuilder;

/// <summary>
/// Turns content/ into the packaged resources. Every bundle is checked by building it exactly as the game
/// will (every type, field, path, sprite, template and clip name), then scrambled with the game's own XOR
/// under the application identifier. Nothing is written unless everything checks out.
///
/// content/startup/          the start-up scene and its art, shipped loose and unscrambled ("startup/…")
/// content/bundles/&lt;name&gt;/    bundle.json, scenes/*.json, templates/*.json → "bundles/&lt;name&gt;", scrambled
///                           maps/*.tmx: Tiled maps of levels, each compiled into the template named after it
/// content/pictures.json     avatar and weapon ids → "avatars/avatar-N.png", "weapons/weapon-N.png", scrambled
/// content/sounds/sounds.json synthesised sounds → "sounds/&lt;name&gt;.wav"
/// content/skeletons/        skeleton data, packed into the bundles that list it
/// content/art/&lt;group&gt;/     SVG sources of the atlas groups bundles list; art/pictures/ the stand-alone pictures
/// </summary>
public sealed class ContentBuild
{
    /// <summary>
    /// Full path of the content folder, fixed at construction, so a later change of the working
    /// directory does not move it.
    /// </summary>
    private readonly string _root;
    private readonly ArtFolder _art;
    /// <summary>
    /// Baked sheets and pages by art group name, filled by Atlas on first use and kept for the life
    /// of this instance.
    /// </summary>
    private readonly Dictionary<string, AtlasBaker.Baked> _atlases = new(StringComparer.Ordinal);

    public ContentBuild(string contentRoot)
    {
        _root = Path.GetFullPath(contentRoot);
        // Checked before the art folder is opened, and reported with the path as the caller gave
        // it.
        if (!Directory.Exists(_root))
            throw new ContentBuildException(contentRoot, "the content folder does not exist");
        _art = new ArtFolder(_root);
    }

    /// <summary>
    /// Build derives the scrambling key from this, so it must be the identifier the game runs
    /// under, or the game derives a different key. It can only be set while the object is created.
    /// </summary>
    public string ApplicationId { get; init; } = ApplicationIdentity.Default;

    /// <summary>After <see cref="Build"/>: the report of the game's component types that no content places.</summary>
    public string UnplacedComponents { get; private set; } = "";

    /// <summary>Builds and checks everything in memory: resource path → bytes.</summary>
    public SortedDictionary<string, byte[]> Build()
    {
        var output = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        // Must run before the context is made: the returned names are what KnownNames accepts as
        // clips, so a scene that names a clip outside this set is not resolved.
        var clips = BuildSounds(output);
        var context = new ContentContext(TypeRegistry.WithEngine(typeof(GameAssetManager).Assembly), new KnownNames(clips));
        var key = ContentScrambler.KeyFor(ApplicationId);

        var startup = Path.Combine(_root, StartupContent.Folder);
        if (!Directory.Exists(startup))
            throw new ContentBuildException(StartupContent.Folder, "the start-up content folder is missing");
        // The start-up content goes through the same packing and read-back as a bundle, but its
        // files are put in the output one by one, with neither a zip nor scrambling.
        var startupWriter = Pack(startup, StartupContent.Folder, context);
        var startupBundle = ContentBundle.FromFiles(Reader(startupWriter), StartupContent.Folder, context);
        MethodNameCheck.Verify(startupBundle, StartupContent.Folder);
        foreach (var (path, bytes) in startupWriter.Files())
            output[$"{StartupContent.Folder}/{path}"] = bytes;

        // Keeps the read-back bundles by name, for the checks after the loop that compare one
        // bundle with another.
        var built = new Dictionary<string, ContentBundle>(StringComparer.Ordinal);
        foreach (var name in new[] { GameAssetManager.SceneMainPath, GameAssetManager.SceneLevelPath, GameAssetManager.LevelsPath })
        {
            var folder = Path.Combine(_root, name);
            if (!Directory.Exists(folder))
                throw new ContentBuildException(name, "the bundle folder is missing");
            var zip = Pack(folder, name, context).ToZip();
            // Read back from the zip bytes themselves, before they are scrambled below, so the
            // checks see what packing really produced.
            var bundle = ContentBundle.FromZip(zip, name, context);
            HeroContentCheck.Verify(bundle, name);
            LevelContentCheck.Verify(bundle, name);
            AnimationContentCheck.Verify(bundle, name);
            BossContentCheck.Verify(bundle, name);
            RoomContentCheck.Verify(bundle, name);
            MethodNameCheck.Verify(bundle, name);
            // The levels bundle is exempt because it may hold templates alone; the other two must
            // bring a scene.
            if (name != GameAssetManager.LevelsPath && !bundle.IsSceneBundle)
                throw new ContentBuildException($"{name}/{BundleSource.FileName}", "a scene bundle lists at least one scene");
            built[name] = bundle;
            // Changes the array in place, so it has to come after FromZip has read it and needs no
            // second buffer for the output.
            ContentScrambler.Apply(zip, key);
            output[name] = zip;
        }
        // Runs after the loop because it needs the levels, the level scene and the start-up
        // content together. The component check below likewise counts a type as used if any of
        // these bundles places it.
        SurvivalContentCheck.Verify(built[GameAssetManager.LevelsPath], built[GameAssetManager.SceneLevelPath], startupBundle);
        UnplacedComponents = ComponentUseCheck.Verify(_root, typeof(GameAssetManager).Assembly, built.Values.Append(startupBundle));

        BuildPictures(output, key);
        // Reads the picture list again rather than taking it from BuildPictures, which returns
        // early when the file is absent; here an absent file counts as an empty list.
        StoreContentCheck.Verify(startupBundle, ReadPictures());
        return output;
    }

    /// <summary>Builds, then replaces <paramref name="outputRoot"/> with the result; returns a one-line summary.</summary>
    public string WriteTo(string outputRoot)
    {
        // Everything is built in memory first, so a content fault throws here and leaves the
        // previous output folder as it was.
        var files = Build();
        var full = Path.GetFullPath(outputRoot);
        // The whole folder goes, not just the files about to be rewritten, so a resource dropped
        // from the content does not linger. Anything else kept in that folder is lost too.
        if (Directory.Exists(full))
            Directory.Delete(full, recursive: true);
        foreach (var (path, bytes) in files)
        {
            var target = Path.Combine(full, path);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, bytes);
        }
        // Lengths are summed as long so a large build cannot overflow an int. The division rounds
        // down: 2,560 bytes are reported as 2 KiB.
        return $"{files.Count} files, {files.Values.Sum(b => (long)b.Length) / 1024} KiB, in {full}; {UnplacedComponents}";
    }

    /// <summary>
    /// Collects one bundle's files, led by its description: scenes, templates, atlases and
    /// skeletons first, maps last, because compiling a map needs the others to be in the writer
    /// already.
    /// </summary>
    private BundleWriter Pack(string folder, string name, ContentContext context)
    {
        var sourceFile = $"{name}/{BundleSource.FileName}";
        var descriptionPath = Path.Combine(folder, BundleSource.FileName);
        if (!File.Exists(descriptionPath))
            throw new ContentBuildException(sourceFile, "is missing");
        var source = BundleSource.Read(descriptionPath, sourceFile);
        var writer = new BundleWriter();
        foreach (var scene in source.Scenes)
        {
            var path = Path.Combine(folder, scene);
            if (!File.Exists(path))
                throw new ContentBuildException(sourceFile, $"lists the scene \"{scene}\", which does not exist");
            writer.AddScene(scene, File.ReadAllText(path));
        }
        var templates = Path.Combine(folder, "templates");
        if (Directory.Exists(templates))
        {
            // GetFiles promises no order, so the paths are sorted to add the templates in the same
            // order on every machine.
            foreach (var path in Directory.GetFiles(templates, "*.json").OrderBy(p => p, StringComparer.Ordinal))
                writer.AddTemplate($"templates/{Path.GetFileName(path)}", File.ReadAllText(path));
        }
        // A bundle finds its sprites by name: a name two of its groups make would draw only one of the pictures.
        var groupOfSprite = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var group in source.Atlases)
        {
            var baked = Atlas(group, sourceFile);
            foreach (var sprite in baked.Sheet.Sprites)
            {
                // TryAdd fails when the name is already known; it is a fault only if a different
                // group made it. If "hero" and "boss" both make "shadow", the second add fails,
                // the stored group "hero" differs from "boss", and the build stops.
                if (!groupOfSprite.TryAdd(sprite.Name, group) && groupOfSprite[sprite.Name] != group)
                    throw new ContentBuildException(sourceFile, $"the art groups \"{groupOfSprite[sprite.Name]}\" and \"{group}\" both make the sprite \"{sprite.Name}\"; rename one");
            }
            writer.AddSpriteSheet($"atlases/{group}.json", baked.Sheet.ToJson());
            foreach (var (image, png) in baked.Pages)
                writer.AddFile($"atlases/{image}", png);
        }
        foreach (var skeleton in source.Skeletons)
        {
            // Skeletons live in one folder under the content root, not in the bundle's own folder,
            // so several bundles can list the same one. A name may also stand for a recipe in
            // SkeletonBook, which makes the data in code.
            var path = Path.Combine(_root, "skeletons", skeleton);
            if (SkeletonBook.Recipes.TryGetValue(skeleton, out var recipe))
            {
                // A file of a recipe's name would never ship: the recipe wins, and the file's pieces draw as the recipe's.
                if (File.Exists(path))
                    throw new ContentBuildException($"skeletons/{skeleton}", $"a skeleton recipe is named \"{skeleton}\" too; give the file another name");
                writer.AddSkeleton($"skeletons/{skeleton}", recipe());
                continue;
            }
            if (!File.Exists(path))
                throw new ContentBuildException(sourceFile, $"lists the skeleton \"{skeleton}\", which is not in skeletons/");
            writer.AddSkeleton($"skeletons/{skeleton}", File.ReadAllBytes(path));
        }
        AddMaps(writer, folder, name, context);
        return writer;
    }

    /// <summary>Compiles the bundle's level maps against everything else it holds, then packs them as its templates.</summary>
    private static void AddMaps(BundleWriter writer, string folder, string name, ContentContext context)
    {
        var maps = LevelMaps.In(folder);
        if (maps.Count == 0)
            return;
        // A view of the bundle as it stands before any map is added. Reader copies the file table,
        // so templates added in the loop below do not show up in it, and a map cannot build on
        // another map of the same bundle.
        var rest = ContentBundle.FromFiles(Reader(writer), name, context);
        var mapContext = context.With(rest.Assets, rest);
        var levels = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in maps)
        {
            var level = Path.GetFileNameWithoutExtension(path);
            var file = $"{name}/{LevelMaps.Folder}/{Path.GetFileName(path)}";
            // A map becomes templates/<level>.json, the same path a hand-written template of that
            // name already took in Pack, so only one of the two may exist.
            if (File.Exists(Path.Combine(folder, "templates", level + ".json")))
                throw new ContentBuildException(file, $"templates/{level}.json is a template of the same name; keep the map or the file");
            if (!levels.Add(level))
                throw new ContentBuildException(file, $"another map of the folder is the level \"{level}\" too; keep one");
            writer.AddTemplate($"templates/{level}.json", LevelMaps.Compile(path, file, mapContext));
        }
    }

    private AtlasBaker.Baked Atlas(string group, string sourceFile)
    {
        // A group listed by a second bundle is answered from here without baking again, so callers
        // share the result and must not change it.
        if (_atlases.TryGetValue(group, out var baked))
            return baked;
        if (!_art.HasGroup(group))
            throw new ContentBuildException(sourceFile, $"names the art group \"{group}\", which has no folder {ArtFolder.Folder}/{group}/ (there are {string.Join(", ", _art.GroupNames().Order(StringComparer.Ordinal))})");
        return _atlases[group] = AtlasBaker.Bake(group, _art.Group(group));
    }

    private static Func<string, byte[]?> Reader(BundleWriter writer)
    {
        // Copies the writer's file table, so the returned function answers for this moment only.
        // Paths are matched by exact case, and an unknown one gives null instead of throwing.
        var files = writer.Files().ToDictionary(f => f.Key, f => f.Value, StringComparer.Ordinal);
        return path => files.TryGetValue(path, out var bytes) ? bytes : null;
    }

    /// <summary>
    /// Adds one WAV per recipe to the output and returns their names. Without a sound list the set
    /// is empty, so no clip name resolves later.
    /// </summary>
    private HashSet<string> BuildSounds(SortedDictionary<string, byte[]> output)
    {
        const string file = "sounds/sounds.json";
        var names = new HashSet<string>(StringComparer.Ordinal);
        var path = Path.Combine(_root, file);
        if (!File.Exists(path))
            return names;
        foreach (var recipe in SoundRecipe.ReadAll(File.ReadAllText(path, Encoding.UTF8), file))
        {
            // The name is also the output path, so a second sound of the same name would replace
            // the first one's bytes.
            if (!names.Add(recipe.Name))
                throw new ContentBuildException(file, $"two sounds are named \"{recipe.Name}\"");
            output[$"sounds/{recipe.Name}.wav"] = Synth.ToWav(recipe);
        }
        return names;
    }

    private Pictures ReadPictures()
    {
        var path = Path.Combine(_root, Pictures.FileName);
        return File.Exists(path) ? Pictures.Read(path) : new Pictures();
    }

    /// <summary>
    /// Bakes one PNG for each listed avatar and weapon id and scrambles it under the same key as
    /// the bundles. Without a picture list it adds nothing.
    /// </summary>
    private void BuildPictures(SortedDictionary<string, byte[]> output, byte[] key)
    {
        var path = Path.Combine(_root, Pictures.FileName);
        if (!File.Exists(path))
            return;
        var pictures = ReadPictures();
        var art = _art.Pictures();
        foreach (var (prefix, ids) in new[] { (GameAssetManager.AvatarPathPrefix, pictures.Avatars), (GameAssetManager.WeaponPathPrefix, pictures.Weapons) })
        {
            foreach (var id in ids)
            {
                // The art is known by the last part of the path: with the prefix "avatars/avatar-"
                // and id 3, the picture looked up is "avatar-3" and the output path is
                // "avatars/avatar-3.png".
                var name = Path.GetFileName(prefix) + id;
                if (!art.TryGetValue(name, out var picture))
                    throw new ContentBuildException(Pictures.FileName, $"lists {name}, which no SVG in {ArtFolder.Folder}/{ArtFolder.PicturesGroup}/ makes");
                var png = picture.BakePng();
                ContentScrambler.Apply(png, key);
                output[$"{prefix}{id}.png"] = png;
            }
        }
    }
}
