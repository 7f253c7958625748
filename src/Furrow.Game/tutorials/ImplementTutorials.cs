namespace Furrow.Game.Tutorials;

/// <summary>
/// What the tutorials show when an implement is hitched, found from the implement's object name:
/// the guided tutorial's step for it and the stage tutorial's implement kind. Each list is read
/// in order and the first name part found wins ("Meat Trailer" is a meat trailer, not a grain one).
/// </summary>
public static class ImplementTutorials
{
    /// <summary>Guided steps for implements mounted rigidly on the lift.</summary>
    public static readonly (string NamePart, int Step)[] MountedSteps = [("Cultivator", 11), ("Seeder", 12)];

    /// <summary>
    /// Guided steps for implements that trail on a drawbar. The meat trailer (17) and the plain grain
    /// trailer (16) have steps of the farm's own; the meat trailer comes first, as its name holds "Trailer" too.
    /// </summary>
    public static readonly (string NamePart, int Step)[] TrailedSteps =
        [("Cultivator", 11), ("Kipper", 14), ("MilkTanky", 15), ("Meat", 17), ("Trailer", 16)];

    /// <summary>Stage-tutorial kinds: 1 cultivator, 2 seed drill, 3 grain trailer or tipper, 4 milk tanker, 5 meat trailer.</summary>
    public static readonly (string NamePart, int Kind)[] Kinds =
        [("Cultivator", 1), ("Seeder", 2), ("MilkTanky", 4), ("Meat", 5), ("Kipper", 3), ("Trailer", 3)];

    /// <summary>Tells both tutorials that the implement named <paramref name="implementName"/> was just hitched.</summary>
    public static void Hitched(string implementName, bool trailed)
    {
        if (Find(trailed ? TrailedSteps : MountedSteps, implementName) is { } step) KelTutorialSystem.Registered?.InstantCalling(step);
        if (Find(Kinds, implementName) is { } kind) TutorialSystem.Registered?.Attachment(kind);
    }

    public static int? Find((string NamePart, int Value)[] table, string name)
    {
        foreach (var (part, value) in table)
            if (name.Contains(part, StringComparison.Ordinal)) return value;
        return null;
    }
}
