/*
 * Keeps a shader name beside four tables, one for each parameter type, which drawing code can read
 * through getters or read-only views. MainTexture and Color are shortcuts into the texture and
 * colour tables, so they change the same entries as the named setters. Names are compared
 * ordinally, so case matters. Command buffers and draw items refer to a material without copying
 * it, so a change made before drawing shows in the result.
 */
using System.Numerics;

namespace Barnyard.Engine.Rendering;

/// <summary>A shader by name and its named parameters: textures, colours, floats and vectors.</summary>
public sealed class Material
{
    private readonly Dictionary<string, ITexture> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);

    public Material(string shader)
    {
        Shader = string.IsNullOrEmpty(shader) ? ShaderNames.Sprite : shader;
    }

    /// <summary>A copy with the same shader and parameters.</summary>
    public Material(Material source)
        : this(source.Shader)
    {
        // Entries go into this material's own tables, so later sets on one do not reach the other;
        // the texture objects themselves stay shared.
        foreach (var p in source._textures)
        {
            _textures[p.Key] = p.Value;
        }

        foreach (var p in source._colors)
        {
            _colors[p.Key] = p.Value;
        }

        foreach (var p in source._floats)
        {
            _floats[p.Key] = p.Value;
        }

        foreach (var p in source._vectors)
        {
            _vectors[p.Key] = p.Value;
        }
    }

    /// <summary>One of <see cref="ShaderNames"/>, or a name the backend knows.</summary>
    public string Shader { get; set; }

    public ITexture? MainTexture
    {
        get => GetTexture(ShaderProperties.MainTex);
        set => SetTexture(ShaderProperties.MainTex, value);
    }

    public Color Color
    {
        // Reads white while unset without storing it, so HasProperty stays false until a colour is
        // set.
        get => GetColor(ShaderProperties.Color, Color.White);
        set => SetColor(ShaderProperties.Color, value);
    }

    /// <summary>
    /// A live view, not a snapshot: later sets show through it, and adding an entry while
    /// enumerating it throws.
    /// </summary>
    public IReadOnlyDictionary<string, ITexture> Textures => _textures;

    public IReadOnlyDictionary<string, Color> Colors => _colors;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    /// <summary>Sets a texture parameter; null removes it.</summary>
    public void SetTexture(string name, ITexture? texture)
    {
        // Removing the entry keeps nulls out of the table, so a null from GetTexture means unset.
        if (texture == null)
        {
            _textures.Remove(name);
        }
        else
        {
            _textures[name] = texture;
        }
    }

    public ITexture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public void SetColor(string name, Color value) => _colors[name] = value;

    public Color GetColor(string name, Color fallback) => _colors.TryGetValue(name, out var v) ? v : fallback;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name, float fallback) => _floats.TryGetValue(name, out var v) ? v : fallback;

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    public Vector4 GetVector(string name, Vector4 fallback) => _vectors.TryGetValue(name, out var v) ? v : fallback;

    /// <summary>
    /// One name can exist in several tables: after SetFloat("x", 1) this is true for "x", yet
    /// GetColor("x", fallback) still returns the fallback.
    /// </summary>
    public bool HasProperty(string name) =>
        _textures.ContainsKey(name) || _colors.ContainsKey(name) || _floats.ContainsKey(name) || _vectors.ContainsKey(name);

    public override string ToString() => Shader;
}
