namespace Barnyard.Engine.Core;

/// <summary>A template made by code: the builder fills a fresh root each time.</summary>
public sealed class BuilderTemplate : ObjectTemplate
{
    private readonly Action<SceneObject> _build;

    public BuilderTemplate(string name, Action<SceneObject> build)
        : base(name) => _build = build;

    protected internal override SceneObject Build()
    {
        var root = SceneObject.CreateDetached(Name);
        _build(root);
        return root;
    }
}
