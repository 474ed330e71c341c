/*
 * Runs the whole pipeline: render PNG frames into a temporary folder, join them into a temporary
 * WebP, decode that file fully, then move it over the output. The move comes last, so a failure in
 * any earlier step leaves an existing splash untouched.
 */
namespace Barnyard.SplashMaker;

/// <summary>Renders, joins and checks the splash; the old file is replaced only by one that decodes.</summary>
public static class SplashMaker
{
    public static int Run(FileInfo output, int width, int height, int fps, double seconds, DirectoryInfo? peek, TextWriter log)
    {
        var frameFolder = Directory.CreateTempSubdirectory("barnyard-splash-");
        // Sits in the output's own folder, so the final move is a rename and not a copy between
        // volumes.
        string temp = output.FullName + ".tmp.webp";
        try
        {
            var scene = new SplashScene(TitleFont.Load(log));
            var frames = FrameRenderer.Render(scene, frameFolder.FullName, width, height, fps, seconds);
            log.WriteLine($"splash: {frames.Count} frames of {width}x{height} at {fps} fps in {frameFolder.FullName}");

            Directory.CreateDirectory(output.DirectoryName!);
            // WebP durations are whole milliseconds: 20 fps gives 50, while 60 fps gives 16.67,
            // rounded to 17.
            WebPJoiner.Join(frames, (int)Math.Round(1000.0 / fps), loops: 1, temp);
            if (peek is not null)
                Directory.CreateDirectory(peek.FullName);
            // Verify throws if a frame fails to decode, which skips the move below. The PNG is
            // saved inside the callback because the next frame overwrites the same bitmap.
            var report = SplashVerifier.Verify(temp, peek is null ? null :
                (i, frame) => SplashVerifier.SavePng(frame, Path.Combine(peek.FullName, $"decoded{i:D3}.png")));
            File.Move(temp, output.FullName, overwrite: true);

            log.WriteLine($"splash: {output.FullName}, {new FileInfo(output.FullName).Length:N0} bytes, {report.Width}x{report.Height}, " +
                          $"repetition count {report.RepetitionCount}");
            log.WriteLine($"splash: {report.FrameCount} decoded frames, {report.TotalMs} ms in all; durations (ms): {string.Join(' ', report.FrameDurationsMs)}");
            return 0;
        }
        catch (Exception ex) when (ex is InvalidOperationException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"splash: not written, kept any earlier file: {ex.Message}");
            return 1;
        }
        finally
        {
            // After a successful move the temporary file is gone; it is still here only when a
            // step failed.
            if (File.Exists(temp))
                File.Delete(temp);
            frameFolder.Delete(recursive: true);
        }
    }
}
