using Furrow.Engine.Core;

namespace Furrow.Game.Unplaced;

/// <summary>A list of texts kept with a game.</summary>
[Serializable]
public class GameData
{
    public List<string> hili = [];
}

/// <summary>Holds a <see cref="GameData"/> record.</summary>
public sealed class GameSave : Component
{
    public GameData gameData = new();
}
