using Furrow.Engine.Core;

namespace Furrow.Game.Ads;

/// <summary>Placed in each scene so that the ads controller exists from that scene's start on.</summary>
public sealed class InitializeAds : Component, IAwake
{
    public void Awake() => AdsController.Instance.Initialize();
}
