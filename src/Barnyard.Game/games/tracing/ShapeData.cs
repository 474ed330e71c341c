using System.Numerics;
using System.Text.Json;
using MokoBase.MainApp;
using System.Text.Json.Serialization;

namespace TracingGame;

/// <summary>
/// One traceable shape as it is stored in its data file: its geometries in tracing order (points in world units
/// around the picture's centre, y up, inside a frame of <see cref="FrameSize"/> units), its picture and its brush.
/// </summary>
public sealed record ShapeData
{
    /// <summary>The width and height, in world units, of the square frame every shape and its picture fill.</summary>
    public const float FrameSize = 6;

    private static readonly JsonSerializerOptions Json = JsonRecords.Properties(new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter<ShapeGeometryType>() },
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    });

    /// <summary>The shape's name, also the data file's name without ".json".</summary>
    public string Name { get; init; } = "";

    /// <summary>The picture revealed by tracing: an SVG sprite's file name without ".svg".</summary>
    public string Picture { get; init; } = "";

    /// <summary>The brush character's sprite name.</summary>
    public string Brush { get; init; } = "";

    /// <summary>How hard the shape is: 1 a single stroke, 2 a simple shape, 3 a farm outline (the tracing game rises through them).</summary>
    public int Level { get; init; } = 1;

    public List<ShapeGeometry> Geometries { get; init; } = [];

    /// <summary>Reads a shape file; null with a reason when the text is not a shape.</summary>
    public static ShapeData? Parse(string text, out string error)
    {
        try
        {
            var shape = JsonSerializer.Deserialize(text, Json.Info<ShapeData>());
            if (shape == null)
            {
                error = "the file holds no shape";
                return null;
            }

            error = "";
            return shape;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }

    public string ToJson() => JsonSerializer.Serialize(this, Json.Info<ShapeData>()) + "\n";
}

/// <summary>One geometry of a stored shape.</summary>
public sealed record ShapeGeometry
{
    public ShapeGeometryType Type { get; init; }

    /// <summary>The finger flows on from the geometry before without lifting.</summary>
    public bool ShouldContinue { get; init; }

    public float[] Start { get; init; } = [0, 0];

    public float[] End { get; init; } = [0, 0];

    /// <summary>A curve's control point after <see cref="Start"/> (absolute, not an offset).</summary>
    public float[]? StartTangent { get; init; }

    /// <summary>A curve's control point before <see cref="End"/> (absolute).</summary>
    public float[]? EndTangent { get; init; }

    public static Vector2 Point(float[]? xy) => xy is { Length: 2 } ? new Vector2(xy[0], xy[1]) : new Vector2(float.NaN);

    public static float[] Pair(Vector2 p) => [MathF.Round(p.X, 3), MathF.Round(p.Y, 3)];
}

public enum ShapeGeometryType
{
    Line,
    Curve,
    Dot,
}
