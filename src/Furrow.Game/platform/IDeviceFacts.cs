namespace Furrow.Game.Platform;

/// <summary>How the computer reaches the network, as far as the operating system says.</summary>
public enum NetworkReach
{
    NotReachable,
    /// <summary>Through a mobile data network.</summary>
    CarrierData,
    /// <summary>Through a local network (cable or wireless).</summary>
    LocalArea,
}

/// <summary>
/// The facts about the machine the advertising layer decides by. They are asked of the
/// operating system only; nothing is sent anywhere.
/// </summary>
public interface IDeviceFacts
{
    /// <summary>The mobile system's API level; 0 where there is none (every desktop).</summary>
    int ApiLevel { get; }

    string DeviceModel { get; }

    /// <summary>The machine's memory in megabytes.</summary>
    long SystemMemoryMegabytes { get; }

    NetworkReach Reachability { get; }
}
