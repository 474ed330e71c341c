using System.Net;
using Barnyard.CatalogueServer;
using Microsoft.Extensions.FileProviders;

// Serves a more-apps catalogue folder on this machine's loopback address only, for trying the tiles by hand:
//   dotnet run --project tools/Barnyard.CatalogueServer -- [--port 8123] [--folder DIR]
// A missing or empty folder is filled with a sample catalogue of five apps first. In the catalogue JSON the text
// "{base}" is served as this server's own address, so that icon links follow the port.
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
var baseAddress = $"http://127.0.0.1:{port}";
var builder = WebApplication.CreateSlimBuilder();
builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, port));
var app = builder.Build();
app.Use(async (context, next) =>
{
    if (context.Request.Path.Value?.EndsWith(".json", StringComparison.OrdinalIgnoreCase) == true
        && CataloguePaths.Resolve(folder, context.Request.Path.Value) is { } json && File.Exists(json))
    {
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync((await File.ReadAllTextAsync(json)).Replace("{base}", baseAddress, StringComparison.Ordinal));
        return;
    }

    await next();
});
app.UseStaticFiles(new StaticFileOptions
{
    FileProvider = new PhysicalFileProvider(folder),
    ServeUnknownFileTypes = true,
    DefaultContentType = "application/octet-stream",
});
Console.WriteLine($"Serving {folder} at {baseAddress}/ ; start the game with --more-apps-host {baseAddress}");
app.Run();
return 0;
