using Furrow.Engine.Storage;

namespace Furrow.Game.Vehicles.Cameras;

/// <summary>
/// Whether the chase camera's top-down view turns with the machine (its heading at the top of the
/// screen) or keeps north at the top. It belongs to this computer, like the window's settings, and
/// is kept in the preference store as soon as it is flipped.
/// </summary>
public static class TopDownSetting
{
    public const string HeadingUpKey = "Camera.TopDownHeadingUp";

    /// <summary>Heading up unless the player chose north up: backing onto a drawbar, left on the screen is then the machine's left.</summary>
    public static bool HeadingUp(PreferenceStore store) => store.GetInt(HeadingUpKey, 1) != 0;

    public static void SetHeadingUp(PreferenceStore store, bool on) => store.SetInt(HeadingUpKey, on ? 1 : 0);
}
