using System.Diagnostics;
using System.Text;
using Furrow.Engine.Storage;
using NORV;

namespace Furrow.Bench.Persistence;

/// <summary>
/// The work of one full save of a new game on the farm, without the tenth of a second the data
/// manager waits between persisters on purpose: every persister's record taken, the text it
/// replaces kept as an earlier save in backups.json, then the slot written as JSON into
/// prefs.json on disk (each file: temporary file, flush to disk, rename). Also the size
/// of the slot's JSON and the time to read it back when a game is chosen. Wall-clock medians
/// over repeated saves, so it runs outside BenchmarkDotNet:
///   dotnet run -c Release --project bench/Furrow.Bench -- save
/// </summary>
static class FullSaveBench
{
    const string Slot = FarmOnDisk.Slot;
    const int WarmUps = 3, Saves = 20;
    const float Frame = 1f / 60f;

    public static int Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "furrow-bench-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var prefs = PreferenceStore.Open(folder);
            var runtime = FarmOnDisk.Open(prefs, folder);
            for (var i = 0; i < 180; i++) runtime.Tick(Frame); // every field has taken its record back

            var manager = Kel_DataManager.Instance;
            var persisters = manager.Persisters.ToArray();
            List<double> records = [], writes = [], reads = [];
            var first = 0.0;
            for (var i = 0; i < WarmUps + Saves; i++)
            {
                runtime.Tick(Frame); // the farm moves on, so every save has new text to write
                var clock = Stopwatch.StartNew();
                foreach (var persister in persisters) manager.Save(persister);
                var took = clock.Elapsed.TotalMilliseconds;
                if (!manager.SaveDataToJSon()) throw new InvalidOperationException("The save was not written.");
                var written = clock.Elapsed.TotalMilliseconds;
                // What choosing the game reads; selecting the slot again would also make the farm's
                // persisters look as if they had not taken their records back yet.
                _ = JSONHandler.GetDictionary<Data, string>(Slot);
                var read = clock.Elapsed.TotalMilliseconds;
                if (i == 0) first = written;
                if (i < WarmUps) continue;
                records.Add(took);
                writes.Add(written - took);
                reads.Add(read - written);
            }

            var text = prefs.GetString(Slot);
            Console.WriteLine($"Full save of a new game on the farm: {persisters.Length} persisters (the waits between them add {persisters.Length * 0.1:0.0} s), median of {Saves}");
            Console.WriteLine($"  records taken {Median(records):F1} ms; JSON written, backups.json and prefs.json on disk {Median(writes):F1} ms; total {Median(records) + Median(writes):F1} ms");
            Console.WriteLine($"  the first save of the run (the farm warms the serialiser up at load): {first:F1} ms");
            Console.WriteLine($"  slot JSON {text.Length:N0} characters ({Encoding.UTF8.GetByteCount(text):N0} bytes), prefs.json {new FileInfo(prefs.FilePath!).Length:N0} bytes, " +
                              $"backups.json with {SlotBackups.Kept} earlier saves {new FileInfo(Path.Combine(folder, SlotBackups.FileName)).Length:N0} bytes");
            Console.WriteLine($"  reading the slot back when the game is chosen: {Median(reads):F1} ms");
            return 0;
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
