using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Core;

namespace Furrow.Game.Vehicles.Fuel;

/// <summary>
/// The out-of-fuel box (the controller's FuelEndPanel): why the machine stopped, the button that
/// buys a full tank, and the watch-video button, which stays hidden until a rewarded video is on
/// offer for fuel, since a button that cannot give what it says would only disappoint.
/// </summary>
public sealed class FuelEndBox : Component
{
    public const string WatchVideoButtonName = "WatchVideoButton";

    public Text? Message;
    public Button? BuyButton;

    /// <summary>Hidden until <see cref="OfferVideo"/>; the video's reward should run the controller's FuelReward.</summary>
    public Button? WatchVideoButton;

    /// <summary>
    /// The tank the video was chosen for: the player may switch to another machine while the video
    /// loads and plays, and the free tank still goes to the one that ran dry.
    /// </summary>
    public FuelSystem? VideoFor;

    /// <summary>Shows the watch-video button; pressing it runs <paramref name="watch"/> (which offers the video).</summary>
    public void OfferVideo(Action watch)
    {
        if (WatchVideoButton.IsAbsent()) return;
        WatchVideoButton.OnClick.AddListener(() => VideoFor = GameManager.Registered?.ActiveTank());
        WatchVideoButton.OnClick.AddListener(watch);
        WatchVideoButton.SceneObject.SetActive(true);
    }
}
