namespace Barnyard.Engine.Core;

/// <summary>
/// Appends log lines to a file in the data folder, up to a size; then the file becomes "NAME.1" (replacing the one
/// before) and a new one starts. Gives up quietly when the file cannot be written: a log must never stop the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Weeks of ordinary play; a log that grows past this is repeating itself.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private bool _failed;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        Path = path;
        _maxBytes = maxBytes;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);

            // A named pipe in the log's place would block the start until someone read it; a device is no log either.
            var check = Storage.RegularFile.Check(path, long.MaxValue);
            if (check.Exists && !check.CanRead)
            {
                Fail("is not used", new IOException(check.Problem));
                return;
            }

            if (check.Length >= maxBytes)
            {
                Rotate();
            }

            Open();
        }
        catch (Exception e)
        {
            Fail("cannot be opened", e);
        }
    }

    public string Path { get; }

    /// <summary>The file the previous lines went to once this one was full.</summary>
    public string PreviousPath => Path + ".1";

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_writer == null)
            {
                return;
            }

            try
            {
                _writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{ConsoleLogSink.Prefix(level)}] {LogText.Clean(message)}");
                if (_writer.BaseStream.Length >= _maxBytes)
                {
                    _writer.Dispose();
                    _writer = null;
                    Rotate();
                    Open();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail("cannot be written", e);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _writer?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk: the last lines are lost, the exit is still a normal one.
                Fail("could not be closed", e);
            }

            _writer = null;
        }
    }

    private void Open() =>
        _writer = new StreamWriter(new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };

    private void Rotate() => File.Move(Path, PreviousPath, overwrite: true);

    private void Fail(string what, Exception e)
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Its buffer cannot be written either; nothing more to do with it.
        }

        _writer = null;
        if (!_failed)
        {
            _failed = true;
            Console.Error.WriteLine($"[warn] log file {Path} {what}: {e.Message}");
        }
    }
}
