using System.Net;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Logging;

namespace Barnyard.CatalogueServer;

/// <summary>
/// The catalogue server: the files of one folder over plain HTTP on 127.0.0.1 only. In a catalogue JSON the text
/// "{base}" is served as the server's own address, so that the icon links follow the port.
/// </summary>
internal static class CatalogueServerApp
{
    public static WebApplication Build(string folder, int port, bool quiet = false)
    {
        var baseAddress = $"http://127.0.0.1:{port}";
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, port));
        if (quiet)
        {
            builder.Logging.ClearProviders();
        }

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
        return app;
    }
}
