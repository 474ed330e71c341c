/*
 * Writes each shape as a JSON file and an SVG picture into two folders below the content folder,
 * and checks what lies there. Check works from the files on disk rather than from the list given
 * to Write, so shape files left from earlier or made by hand are checked too. Both sides rely on
 * the same rule: a shape's Name is its file name, and its Picture is the SVG's name.
 */
using TracingGame;

namespace Barnyard.ShapeMaker;

/// <summary>Where the shapes and their pictures live in the content, and the writing and checking of them.</summary>
internal static class ShapeFiles
{
    public static string ShapeFolder(string content) => Path.Combine(content, "assets", "Json", "Tracing");

    public static string PictureFolder(string content) => Path.Combine(content, "assets", "Sprites", "Tracing");

    /// <summary>Writes every shape of the book and its picture; returns how many.</summary>
    public static int Write(string content, IReadOnlyList<ShapeDefinition> shapes)
    {
        Directory.CreateDirectory(ShapeFolder(content));
        Directory.CreateDirectory(PictureFolder(content));
        foreach (var shape in shapes)
        {
            WriteAtomically(Path.Combine(ShapeFolder(content), shape.Data.Name + ".json"), shape.Data.ToJson());
            WriteAtomically(Path.Combine(PictureFolder(content), shape.Data.Picture + ".svg"), PictureSvg.Draw(shape));
        }

        return shapes.Count;
    }

    /// <summary>Checks every shape file in the content: it reads, keeps the rules, and its picture and brush exist. One line per problem.</summary>
    public static List<string> Check(string content)
    {
        var problems = new List<string>();
        var folder = ShapeFolder(content);
        if (!Directory.Exists(folder))
        {
            return [$"there is no shape folder {folder}"];
        }

        // Pictures are found by bare name in any subfolder, with case counting. Without a Sprites
        // folder the set is empty, and each named picture is then reported missing.
        var sprites = Directory.Exists(Path.Combine(content, "assets", "Sprites"))
            ? Directory.EnumerateFiles(Path.Combine(content, "assets", "Sprites"), "*.svg", SearchOption.AllDirectories).Select(Path.GetFileNameWithoutExtension).ToHashSet(StringComparer.Ordinal)
            : [];
        // Sorting keeps the report in the same order on every file system.
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            var shape = ShapeData.Parse(File.ReadAllText(file), out var error);
            if (shape == null)
            {
                problems.Add($"{name}: {error}");
                continue;
            }

            if (shape.Name + ".json" != name)
            {
                problems.Add($"{name}: its name is {shape.Name}");
            }

            problems.AddRange(ShapeCheck.Problems(shape).Select(p => $"{name}: {p}"));
            foreach (var sprite in new[] { shape.Picture, shape.Brush })
            {
                // An empty picture or brush name counts as none and is not reported.
                if (sprite.Length > 0 && !sprites.Contains(sprite))
                {
                    problems.Add($"{name}: there is no picture {sprite}.svg");
                }
            }
        }

        return problems;
    }

    /// <summary>
    /// Writes beside the target and then renames over it, so a failed write leaves the old file
    /// whole. A leftover ends in .tmp, which Check's *.json pattern passes over.
    /// </summary>
    private static void WriteAtomically(string path, string text)
    {
        var temp = path + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
    }
}
