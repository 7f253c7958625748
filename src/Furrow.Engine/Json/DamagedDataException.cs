namespace Furrow.Engine.Json;

/// <summary>Saved text that cannot be turned back into the game's records: not JSON, the wrong shape, or a type the game does not allow.</summary>
public sealed class DamagedDataException(string message, Exception? inner = null) : Exception(message, inner);
