using Barnyard.CatalogueServer;

// Serves a more-apps catalogue folder on this machine's loopback address only, for trying the tiles by hand:
//   dotnet run --project tools/Barnyard.CatalogueServer -- [--port 8123] [--folder DIR]
// A missing or empty folder is filled with a sample catalogue of five apps first.
var port = 8123;
var folder = Path.Combine(Path.GetTempPath(), "barnyard-catalogue");
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], out var p) && p is > 0 and < 65536:
            port = p;
            i++;
            break;
        case "--folder" when i + 1 < args.Length:
            folder = Path.GetFullPath(args[++i]);
            break;
        default:
            Console.Error.WriteLine($"Unknown or incomplete option '{args[i]}'. Usage: [--port N] [--folder DIR]");
            return 2;
    }
}

SampleCatalogue.WriteIfEmpty(folder);
var app = CatalogueServerApp.Build(folder, port);
Console.WriteLine($"Serving {folder} at http://127.0.0.1:{port}/ ; start the game with --more-apps-host http://127.0.0.1:{port}");
app.Run();
return 0;
