using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Assets;

/// <summary>A named set of sprites loaded together (one folder under the "SpriteAtlas" label), looked up by sprite name.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, IEnumerable<Sprite> sprites)
    {
        Name = name;
        var list = new List<Sprite>();
        foreach (var sprite in sprites)
        {
            if (_byName.TryAdd(sprite.Name, sprite))
            {
                list.Add(sprite);
            }
        }

        Sprites = list;
    }

    public string Name { get; }

    /// <summary>The sprites in the ordinal order of their files.</summary>
    public IReadOnlyList<Sprite> Sprites { get; }

    public int SpriteCount => Sprites.Count;

    /// <summary>The sprite with this name (its file name without the extension), or null.</summary>
    public Sprite? GetSprite(string name) => _byName.GetValueOrDefault(name);

    public override string ToString() => Name;
}
