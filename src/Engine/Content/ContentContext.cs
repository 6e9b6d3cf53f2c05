namespace Roundshot.Engine.Content;

/// <summary>What reading a content file needs from outside it: component types, assets and templates by name.</summary>
public sealed class ContentContext
{
    private static readonly ITemplateResolver NoTemplates = new TemplateLibrary();

    public ContentContext(TypeRegistry types, IAssetResolver? assets = null, ITemplateResolver? templates = null)
    {
        Types = types ?? throw new ArgumentNullException(nameof(types));
        Assets = assets ?? new AssetCatalog();
        Templates = templates ?? NoTemplates;
    }

    public TypeRegistry Types { get; }

    public IAssetResolver Assets { get; }

    public ITemplateResolver Templates { get; }

    public ContentContext With(IAssetResolver? assets = null, ITemplateResolver? templates = null) =>
        new(Types, assets ?? Assets, templates ?? Templates);
}
