using Furrow.Engine.Core;
using Furrow.Game.Scenes.Ads;

namespace Furrow.Game.Ads;

/// <summary>
/// Placed in each scene so that the ads controller exists from that scene's start on: the game's
/// own house ads, made from their template, when no earlier scene left a controller.
/// </summary>
public sealed class InitializeAds : Component, IAwake
{
    public void Awake()
    {
        if (AdsController.Registered is null) HouseAdsBuilder.Build(Runtime);
        AdsController.Instance.Initialize();
    }
}
