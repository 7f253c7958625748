using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Engine.UI;

namespace Furrow.Game.Sound;

/// <summary>The interface's sounds: a soft click for every button or switch the pointer presses.</summary>
public sealed class InterfaceSounds : Component, IStart, IDestroy
{
    public AudioSource? click;

    UiEventSystem? events;

    public void Start()
    {
        events = Runtime.GetService<UiEventSystem>();
        if (events is not null) events.Clicked += OnClicked;
    }

    public void OnDestroy()
    {
        if (events is not null) events.Clicked -= OnClicked;
    }

    // One voice: quick clicks restart it rather than pile up.
    void OnClicked()
    {
        if (click.IsPresent()) click.Play();
    }
}
