namespace Plonk.Engine.Tests.Storage;

/// <summary>A fresh folder under the temp directory, removed afterwards.</summary>
sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "plonk-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names() => Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>A clock stopped at one instant, in UTC, so moved-aside names are predictable.</summary>
sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}

/// <summary>
/// A disk that fills up on demand: files it opens take <see cref="Room"/> bytes while <see cref="Full"/>, then
/// throw what a full disk throws (ENOSPC), leaving the part already written, as a real one does.
/// </summary>
sealed class FullDisk
{
    public volatile bool Full;
    public int Room = 16;

    public Stream Create(string path) => new Filling(this, new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None));

    public Stream Append(string path) => new Filling(this, new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 0));

    public static IOException NoSpace() => new("No space left on device", 28);

    sealed class Filling(FullDisk disk, FileStream file) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => file.CanSeek;
        public override bool CanWrite => true;
        public override long Length => file.Length;
        public override long Position { get => file.Position; set => file.Position = value; }
        public override void Flush() => file.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => file.Seek(offset, origin);
        public override void SetLength(long value) => file.SetLength(value);

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (disk.Full && file.Length + count > disk.Room)
            {
                file.Write(buffer, offset, (int)Math.Max(0, Math.Min(count, disk.Room - file.Length)));
                throw NoSpace();
            }
            file.Write(buffer, offset, count);
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) file.Dispose();
            base.Dispose(disposing);
        }
    }
}
