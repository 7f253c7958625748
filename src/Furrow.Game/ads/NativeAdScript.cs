using Furrow.Engine.Core;

namespace Furrow.Game.Ads;

/// <summary>On a panel that shows the native banner while it is on screen.</summary>
public sealed class NativeAdScript : Component, IEnable, IDisable
{
    public void OnEnable() => AdsController.Registered?.ShowBannerNative();

    public void OnDisable() => AdsController.Registered?.HideBannerNative();
}
