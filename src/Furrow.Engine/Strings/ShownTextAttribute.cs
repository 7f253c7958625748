namespace Furrow.Engine.Strings;

/// <summary>
/// Marks where the game keeps keys of its string table: a constant, a read-only list of texts, or
/// a static method without parameters that lists the texts of some data (the store's articles).
/// The words tests gather the game's keys from these, so the English file and the code stay one set.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Method)]
public sealed class ShownTextAttribute : Attribute;
