namespace JetFighter.Engine.Tests.Settings;

/// <summary>An in-memory file system that can fail any step of a save and can "lose power": what was never
/// flushed is gone after <see cref="Crash"/>, and so is a rename whose folder was never flushed, the way a real
/// disk behaves.</summary>
internal sealed class FakePrefsFileSystem : IPrefsFileSystem
{
    private sealed class Node
    {
        public byte[] Data = [];
        public byte[]? Durable;
    }

    private readonly Dictionary<string, Node> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);
    // Renames not yet flushed with their folder, oldest first: (from, to, what "to" named before).
    private readonly List<(string From, string To, Node? Replaced)> _renames = new();

    /// <summary>Every mutating call, as "Op name".</summary>
    public List<string> Steps { get; } = new();

    /// <summary>Index into <see cref="Steps"/> of the call that fails; a failing write leaves half its bytes.</summary>
    public int? FailAtStep { get; set; }

    public void Put(string path, byte[] data) => _files[path] = new Node { Data = data, Durable = data };

    public byte[]? Get(string path) => _files.TryGetValue(path, out var n) ? n.Data : null;

    public void MakeUnreadable(string path) => _unreadable.Add(path);

    public IEnumerable<string> Files => _files.Keys;

    /// <summary>Power loss: each file keeps only what reached the disk; a file never flushed is left empty.</summary>
    public void Crash()
    {
        for (int i = _renames.Count - 1; i >= 0; i--)
        {
            var (from, to, replaced) = _renames[i];
            _files[from] = _files[to];
            if (replaced is null) _files.Remove(to);
            else _files[to] = replaced;
        }
        _renames.Clear();
        foreach (var n in _files.Values) n.Data = n.Durable ?? [];
    }

    private bool Step(string op, string path)
    {
        var i = Steps.Count;
        Steps.Add(op + " " + Path.GetFileName(path));
        return i == FailAtStep;
    }

    private static IOException Fault(string op) => new($"injected fault in {op}");

    public bool Exists(string path) => _files.ContainsKey(path);

    public byte[] ReadAll(string path)
    {
        if (_unreadable.Contains(path)) throw new UnauthorizedAccessException("injected: not readable");
        return _files.TryGetValue(path, out var n) ? (byte[])n.Data.Clone() : throw new FileNotFoundException(path);
    }

    public void CreateDirectory(string path)
    {
        if (Step("CreateDirectory", path)) throw Fault("CreateDirectory");
    }

    public void Write(string path, ReadOnlySpan<byte> data)
    {
        var fail = Step("Write", path);
        var node = new Node { Data = (fail ? data[..(data.Length / 2)] : data).ToArray() };
        _files[path] = node;
        if (fail) throw Fault("Write");
    }

    public void Flush(string path)
    {
        if (Step("Flush", path)) throw Fault("Flush");
        var n = _files[path];
        n.Durable = n.Data;
    }

    public void Copy(string source, string destination)
    {
        var fail = Step("Copy", destination);
        var src = _files[source].Data;
        _files[destination] = new Node { Data = fail ? src[..(src.Length / 2)] : (byte[])src.Clone() };
        if (fail) throw Fault("Copy");
    }

    public void Move(string source, string destination)
    {
        if (Step("Move", destination)) throw Fault("Move");
        // A rename is one metadata change: whole or not at all, and lasting once its folder is flushed.
        _renames.Add((source, destination, _files.GetValueOrDefault(destination)));
        _files[destination] = _files[source];
        _files.Remove(source);
    }

    public void FlushDirectory(string path)
    {
        if (Step("FlushDirectory", path)) throw Fault("FlushDirectory");
        var prefix = path.TrimEnd('/') + "/";
        _renames.RemoveAll(r => r.To.StartsWith(prefix, StringComparison.Ordinal) && r.To.IndexOf('/', prefix.Length) < 0);
    }

    public void Delete(string path)
    {
        if (Step("Delete", path)) throw Fault("Delete");
        _files.Remove(path);
    }
}
