using System.Reflection;
using System.Text.RegularExpressions;
using Furrow.Engine.Strings;
using Furrow.Game.Core;
using Newtonsoft.Json.Linq;

namespace Furrow.Game.Tests.Core;

/// <summary>
/// The texts the game looks up, gathered from where it keeps them: the constants, lists and
/// listing methods marked as shown texts, and the texts written straight into a lookup in the
/// source. Also the English file as shipped.
/// </summary>
static partial class GameTexts
{
    static readonly Assembly[] Assemblies = [typeof(Words).Assembly, typeof(StringTable).Assembly];

    const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Every key the code looks up, with where it was found.</summary>
    public static IReadOnlyDictionary<string, string> Used()
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var type in Assemblies.SelectMany(a => a.GetTypes()))
        {
            foreach (var field in type.GetFields(Statics).Where(f => f.IsDefined(typeof(ShownTextAttribute))))
                foreach (var key in Texts(field.IsLiteral ? field.GetRawConstantValue() : field.GetValue(null), $"{type.Name}.{field.Name}"))
                    keys.TryAdd(key, $"{type.Name}.{field.Name}");
            foreach (var method in type.GetMethods(Statics).Where(m => m.IsDefined(typeof(ShownTextAttribute))))
                foreach (var key in Texts(method.Invoke(null, null), $"{type.Name}.{method.Name}()"))
                    keys.TryAdd(key, $"{type.Name}.{method.Name}()");
        }
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepositoryRoot, "src"), "*.cs", SearchOption.AllDirectories))
            foreach (Match call in LiteralLookup().Matches(File.ReadAllText(file)))
                keys.TryAdd(Regex.Unescape(call.Groups[1].Value), Path.GetFileName(file));
        return keys;
    }

    /// <summary>The English file as the game ships it: key to words, in file order.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> English() =>
        [.. JObject.Parse(File.ReadAllText(Path.Combine(Words.Folder, "en.json"))).Properties().Select(p => KeyValuePair.Create(p.Name, (string)p.Value!))];

    static IEnumerable<string> Texts(object? value, string where) => value switch
    {
        string text => [text],
        IEnumerable<string> texts => texts,
        _ => throw new InvalidOperationException($"{where} is marked as shown text but holds no text."),
    };

    static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Furrow.sln"))) return dir.FullName;
            throw new DirectoryNotFoundException("The tests run outside the game's source tree.");
        }
    }

    [GeneratedRegex("""Words\.Say\(\s*"((?:[^"\\]|\\.)*)"\s*[,)]""")]
    private static partial Regex LiteralLookup();
}
