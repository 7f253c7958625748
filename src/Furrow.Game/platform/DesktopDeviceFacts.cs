using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Furrow.Game.Platform;

/// <summary>
/// The desktop's answers: no mobile API level, the operating system's name as the model, the
/// memory the runtime can see, and whether any network link is up (asked of the system, nothing
/// is sent).
/// </summary>
public sealed class DesktopDeviceFacts : IDeviceFacts
{
    public int ApiLevel => 0;

    public string DeviceModel => RuntimeInformation.OSDescription;

    public long SystemMemoryMegabytes => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    public NetworkReach Reachability
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReach.LocalArea : NetworkReach.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReach.NotReachable;
            }
        }
    }
}
