using System.Globalization;
using Furrow.Engine.Core;

namespace Furrow.Engine.Storage;

/// <summary>
/// The persistent key-value store of settings and saved games: string, int and float values
/// under text keys, kept in memory and written to prefs.json atomically, at most once a second
/// of real time while there are changes, at once on a save point (<see cref="Save"/>), and on
/// exit (<see cref="Dispose"/>).
/// A key holds one value of one type. Asking for another type than the one stored answers the
/// caller's default and leaves the stored value alone; the first time, the value is also copied
/// under "KEY.damaged" (so a later write of the key cannot lose it) and <see cref="ValueProblem"/>
/// tells the game, which tells the player.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>Shortest real time between two writes caused by changes alone.</summary>
    public const double WriteInterval = 1.0;

    readonly Dictionary<string, object> values;
    readonly HashSet<string> typeWarnings = [];
    readonly Dictionary<string, string> fallbacks = new(StringComparer.Ordinal);
    readonly PreferenceFile? file;
    readonly object gate = new();
    // Held for a whole write of the file, which a save may make from another thread.
    readonly object writing = new();
    readonly string? cannotWrite;
    double lastWriteAt = double.NegativeInfinity;
    bool dirty;

    PreferenceStore(PreferenceFile? file, Dictionary<string, object> values, string? loadProblem, string? cannotWrite = null)
    {
        this.file = file;
        this.values = values;
        LoadProblem = loadProblem;
        this.cannotWrite = cannotWrite;
    }

    /// <summary>A store that lives in memory only (tests, and game code run without a store on disk).</summary>
    public static PreferenceStore InMemory() => new(null, new Dictionary<string, object>(StringComparer.Ordinal), null);

    /// <summary>The name of the settings file in the game's data folder.</summary>
    public const string FileName = PreferenceFile.DefaultName;

    /// <summary>
    /// Opens prefs.json (or <paramref name="fileName"/>) in <paramref name="folder"/>. A value that cannot be read is set aside under
    /// a damaged copy of its key and the rest is read. A file that is no preference store at all
    /// is moved aside as prefs.json.damaged-&lt;timestamp&gt; and the store starts empty. Either
    /// way <see cref="LoadProblem"/> says so. Only a regular file is read: anything else (a named
    /// pipe, a device) is left alone and nothing is saved in this session.
    /// </summary>
    /// <param name="contents">What the file holds, as the player is told of it ("Your saved games and settings").</param>
    public static PreferenceStore Open(string folder, Func<DateTime>? clock = null, string fileName = PreferenceFile.DefaultName,
        string contents = "Your saved games and settings")
    {
        var file = new PreferenceFile(folder, fileName);
        var now = (clock ?? (() => DateTime.Now))();
        try
        {
            file.DeleteLeftoverTemp();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next write replaces it. The store itself is still whole.
            Log.Warning($"A temporary file of an unfinished write could not be removed: {e.Message}");
        }
        if (!File.Exists(file.Path) && !Directory.Exists(file.Path)) return new PreferenceStore(file, new Dictionary<string, object>(StringComparer.Ordinal), null);
        if (FileKind.NotRegular(file.Path) is { } kind) return LeftAsItIs(file, contents, $"{file.Path} is {kind}, not a file");
        try
        {
            var read = file.Read();
            var store = new PreferenceStore(file, read.Values, null);
            store.LoadProblem = store.SetAside(read, file, now, contents);
            if (store.LoadProblem is { } partly) Log.Warning(partly);
            return store;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return OpenDamaged(file, e, now, contents);
        }
    }

    static PreferenceStore OpenDamaged(PreferenceFile file, Exception problem, DateTime now, string contents)
    {
        var empty = new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            var kept = file.MoveAside(now);
            var message = $"{contents} could not be read ({problem.Message}). " +
                          $"The file was kept as {kept} and the game starts fresh.";
            Log.Warning(message);
            return new PreferenceStore(file, empty, message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LeftAsItIs(file, contents, problem.Message);
        }
    }

    // The file can be neither read nor moved: it is left untouched, and every save of this
    // session fails (and says so) rather than pretending to reach the disk.
    static PreferenceStore LeftAsItIs(PreferenceFile file, string contents, string problem)
    {
        var message = $"{contents} could not be read ({problem}) and were left as they are " +
                      $"in {file.Path}. Nothing will be saved in this session.";
        Log.Error(message);
        return new PreferenceStore(file, new Dictionary<string, object>(StringComparer.Ordinal), message,
            cannotWrite: $"nothing is saved in this session: {file.Path} could not be read and is left as it is");
    }

    // Values of the file that could not be read are kept under damaged copies of their keys; a
    // file with bytes that are not text is also copied as it is. Answers what the player is told.
    string? SetAside(PreferenceFile.Contents read, PreferenceFile disk, DateTime now, string contents)
    {
        var told = new List<string>();
        foreach (var (key, raw, why) in read.SetAside)
            told.Add($"'{key}' ({why}) was kept as '{KeepAside(key, raw)}'");
        if (!read.ValidText)
        {
            try
            {
                told.Add($"the file held bytes that are not text and was copied as it was to {disk.CopyAside(now)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                told.Add($"the file held bytes that are not text and could not be copied ({e.Message})");
            }
        }
        if (told.Count == 0) return null;
        return $"Part of {char.ToLowerInvariant(contents[0])}{contents[1..]} could not be read: {string.Join("; ", told)}. Everything else was read.";
    }

    /// <summary>
    /// The store of the running game: the preference store registered on the current runtime,
    /// one in memory of its own from the runtime's start until the program sets the player's
    /// (see <see cref="AttachTo"/>).
    /// </summary>
    public static PreferenceStore Current =>
        (Runtime.Current ?? throw new InvalidOperationException("No runtime is running on this thread.")).RequireService<PreferenceStore>();

    /// <summary>Suffix of the key under which a value of the wrong type is kept for the player.</summary>
    public const string DamagedSuffix = ".damaged";

    /// <summary>
    /// Keeps <paramref name="value"/>, which stood under <paramref name="key"/> and could not be
    /// used, under a damaged copy of the key: "KEY.damaged", then "KEY.damaged-2" and so on, so
    /// that no earlier copy is ever replaced. A copy that already holds this very value is reused.
    /// Answers the copy's key.
    /// </summary>
    public string KeepAside(string key, object value)
    {
        lock (gate) return KeepAsideLocked(Checked(key), value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>The keys of every damaged copy kept of <paramref name="key"/>, oldest first.</summary>
    public IReadOnlyList<string> DamagedCopiesOf(string key)
    {
        lock (gate)
        {
            var copies = new List<string>();
            for (var n = 1; n <= values.Count; n++)
                if (values.ContainsKey(CopyName(key, n))) copies.Add(CopyName(key, n));
            return copies;
        }
    }

    string KeepAsideLocked(string key, object value)
    {
        for (var n = 1; ; n++)
        {
            var copy = CopyName(key, n);
            if (!values.TryGetValue(copy, out var kept))
            {
                values[copy] = value;
                dirty = true;
                return copy;
            }
            if (kept.Equals(value)) return copy;
        }
    }

    static string CopyName(string key, int n) => n == 1 ? key + DamagedSuffix : $"{key}{DamagedSuffix}-{n}";

    /// <summary>Raised once per key, with a message for the player, when a stored value has another type than the one asked for.</summary>
    public event Action<string>? ValueProblem;

    /// <summary>Why the file on disk could not be used when the store was opened; null when all was well. The game shows it to the player.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Where the store lives on disk; null for a store in memory only.</summary>
    public string? FilePath => file?.Path;

    /// <summary>What went wrong with the last write; null after a write that succeeded.</summary>
    public string? LastWriteError { get; private set; }

    /// <summary>Whether there are changes not yet on disk.</summary>
    public bool IsDirty
    {
        get { lock (gate) return dirty; }
    }

    internal PreferenceFile? Disk => file;

    /// <summary>Makes this the runtime's preference store and writes pending changes at the end of its frames.</summary>
    public void AttachTo(Runtime runtime)
    {
        runtime.SetService(this);
        runtime.AddSystem(new PeriodicWrite(this, runtime));
    }

    /// <summary>
    /// What the game goes on with when the value under <paramref name="key"/> cannot be read, for
    /// a value the game sets again from elsewhere (the player is told this instead of the default
    /// the reader asked with).
    /// </summary>
    public void DescribeFallback(string key, string goesOnWith)
    {
        lock (gate) fallbacks[Checked(key)] = goesOnWith;
    }

    /// <summary>Every key, in no particular order (a copy: the store may change meanwhile).</summary>
    public IReadOnlyList<string> Keys
    {
        get { lock (gate) return [.. values.Keys]; }
    }

    /// <summary>The text under <paramref name="key"/>; null when the key is absent or holds a number (no warning, nothing kept aside).</summary>
    public string? TextOrNull(string key)
    {
        lock (gate) return values.TryGetValue(Checked(key), out var value) ? value as string : null;
    }

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(Checked(key));
    }

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);
    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));
    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (values.Remove(Checked(key))) dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0) return;
            values.Clear();
            dirty = true;
        }
    }

    /// <summary>A save point: writes pending changes now. Answers false when the write failed (see <see cref="LastWriteError"/>).</summary>
    public bool Save()
    {
        lock (writing) return WriteIfDirty();
    }

    /// <summary>Writes pending changes when the last write is at least <see cref="WriteInterval"/> of real time ago.</summary>
    internal void WriteIfDue(double realTime)
    {
        lock (gate)
        {
            if (!dirty || realTime - lastWriteAt < WriteInterval) return;
        }
        // A save writing on another thread holds the file: this frame goes on, the next one writes.
        if (!Monitor.TryEnter(writing)) return;
        try
        {
            lastWriteAt = realTime;
            WriteIfDirty();
        }
        finally
        {
            Monitor.Exit(writing);
        }
    }

    /// <summary>On exit: writes what has not been written.</summary>
    public void Dispose() => Save();

    T Get<T>(string key, T defaultValue)
    {
        string problem;
        lock (gate)
        {
            if (!values.TryGetValue(Checked(key), out var value)) return defaultValue;
            if (value is T typed) return typed;
            if (!typeWarnings.Add(key)) return defaultValue;
            var copy = KeepAsideLocked(key, value);
            problem = $"The saved value '{key}' could not be read: it holds {Describe(value)} where {Article(defaultValue!)} belongs. " +
                      $"The game goes on with {fallbacks.GetValueOrDefault(key) ?? Describe(defaultValue!)} and keeps the old value as '{copy}'.";
        }
        Log.Warning(problem);
        ValueProblem?.Invoke(problem);
        return defaultValue;
    }

    // Generic so that a number set again unchanged (the cash each frame it does not move) is
    // compared as it is, and boxed only when it is stored.
    void Set<T>(string key, T value) where T : notnull
    {
        lock (gate)
        {
            if (values.TryGetValue(Checked(key), out var old) && old is T same && EqualityComparer<T>.Default.Equals(same, value)) return;
            values[key] = value;
            typeWarnings.Remove(key);
            dirty = true;
        }
    }

    // Called holding the write lock. The values are copied under the store's lock and written
    // outside it, so that the game reads and sets values on while a save thread is on the disk.
    bool WriteIfDirty()
    {
        Dictionary<string, object> written;
        lock (gate)
        {
            // Not dirty means the last write, if any, succeeded.
            if (!dirty) return true;
            if (cannotWrite is not null)
            {
                LastWriteError = cannotWrite;
                return false;
            }
            dirty = false;
            if (file is null) return true;
            written = new Dictionary<string, object>(values, StringComparer.Ordinal);
        }
        try
        {
            file.Write(written);
            LastWriteError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (gate) dirty = true;
            LastWriteError = e.Message;
            Log.Error($"Could not write {file.Path}: {e.Message}");
            return false;
        }
    }

    static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key));

    static string Article(object value) => value switch
    {
        int => "a whole number",
        float => "a number",
        _ => "a text",
    };

    static string Describe(object value) => value switch
    {
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString(CultureInfo.InvariantCulture),
        string { Length: > 40 } s => $"the text \"{s[..40]}...\"",
        _ => $"the text \"{value}\"",
    };

    sealed class PeriodicWrite(PreferenceStore store, Runtime runtime) : IRuntimeSystem
    {
        public void EndFrame() => store.WriteIfDue(runtime.Time.RealTime);
    }
}
