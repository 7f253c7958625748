namespace Furrow.Game.Persistence;

/// <summary>
/// A record made afresh for each save out of copies of the game's state, which nothing changes
/// after it was made: its JSON can be made away from the game's thread, by the save's writer,
/// while the game plays on. A field's record is the costly one (every tile and its ground).
/// </summary>
public interface ISnapshotRecord;
