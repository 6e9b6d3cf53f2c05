namespace Roundshot.Engine.Content;

/// <summary>
/// The start-up content: the first scene ("Loading") and what it draws, shipped as loose, unscrambled
/// resources under "startup/" in the bundle layout. <see cref="Begin"/> wires a host to its resources
/// and opens the first scene as soon as a worker has read it.
/// </summary>
public static class StartupContent
{
    public const string Folder = "startup";
    public const string FirstScene = "Loading";

    /// <summary>
    /// Registers the resources and the content context as services of <paramref name="host"/>, then reads the
    /// start-up content on a worker and, on the main thread, adds it as a scene source and loads "Loading".
    /// A fault is logged and the window says it in place of the scene.
    /// </summary>
    public static void Begin(EngineHost host, IResourceStore store, ContentContext context)
    {
        var resources = new PackagedResources(store);
        host.Services.Register(resources);
        host.Services.Register(context);
        WorkerJobs.Queue(() =>
        {
            try
            {
                var bundle = ContentBundle.FromFiles(path => store.Read($"{Folder}/{path}"), Folder, context);
                if (bundle.FindScene(FirstScene) == null)
                    throw new ContentLoadException(Folder, "", "", $"has no scene \"{FirstScene}\"");
                host.MainThread.Post(() =>
                {
                    host.Scenes.AddSource(bundle);
                    BundlePreparation.PrepareSounds(host, bundle);
                    BundlePreparation.PrepareScene(host, bundle);
                    host.Scenes.Load(FirstScene);
                });
            }
            catch (Exception e)
            {
                var reason = $"the start-up content in \"{Folder}/\" could not be loaded: {e.Message}";
                Log.Error(reason);
                host.MainThread.Post(() => StartupFailureScreen.Show(host, reason));
            }
        });
    }
}
