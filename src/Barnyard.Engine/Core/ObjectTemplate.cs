using System.Numerics;

namespace Barnyard.Engine.Core;

/// <summary>A stored hierarchy or a builder that makes a fresh copy of a hierarchy each time it is instantiated.</summary>
public abstract class ObjectTemplate
{
    protected ObjectTemplate(string name) => Name = name;

    public string Name { get; }

    /// <summary>Makes a new root in limbo (in no scene), so that its created hooks wait until it is placed.</summary>
    protected internal abstract SceneObject Build();

    public static ObjectTemplate FromBuilder(string name, Action<SceneObject> build) => new BuilderTemplate(name, build);

    /// <summary>Stores a hierarchy as a template; a live root is taken out of its scene first.</summary>
    public static ObjectTemplate FromHierarchy(SceneObject root) => new HierarchyTemplate(root, detach: true);

    internal SceneObject Instantiate(Transform? parent, bool worldPositionStays, (Vector3 Position, Quaternion Rotation)? placement)
    {
        var root = Build();
        var t = root.Transform;
        if (placement is { } p)
        {
            t.LocalPosition = p.Position;
            t.LocalRotation = p.Rotation;
            worldPositionStays = true;
        }

        if (parent != null)
        {
            var position = t.LocalPosition;
            var rotation = t.LocalRotation;
            var scale = t.LocalScale;
            parent.AttachChildInLimbo(t);
            if (worldPositionStays)
            {
                var ps = parent.LossyScale;
                t.LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
                t.Rotation = rotation;
                t.Position = position;
            }

            root.SetSceneRecursive(parent.SceneObject.Scene);
        }
        else
        {
            var scene = GameEngine.Current.Scenes.ActiveScene;
            scene.AddRoot(root);
            root.SetSceneRecursive(scene);
        }

        root.RefreshActiveState();
        return root;
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;
}
