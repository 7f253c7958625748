using Furrow.Engine.Core;
using Furrow.Engine.Strings;
using NORV;

namespace Furrow.Game.Persistence;

/// <summary>
/// How long the player has played this game, in seconds of game time, kept in the save slot so
/// that it adds up over every session (a paused or frozen game does not count).
/// </summary>
public sealed class PlayTime : Persister<Data<double>>, IAwake, IStart, IUpdate
{
    public const string Tag = "PlayTime";

    public PlayTime() : base(Tag)
    {
    }

    /// <summary>Seconds of game time played in this game over all its sessions.</summary>
    public double SecondsPlayed { get; private set; }

    /// <summary>
    /// The moment of play for a component on the controller's object, where the play clock is:
    /// seconds played in this game, or the game time of a scene without the clock.
    /// </summary>
    public static double NowBeside(Component component) =>
        component.GetComponent<PlayTime>() is { } clock ? clock.SecondsPlayed : component.Time.ElapsedTime;

    /// <summary>Time played in words, as the slot screen shows it.</summary>
    [ShownText] public const string UnderAMinute = "under a minute", HoursAndMinutes = "{0} h {1:00} min";

    public static string Words(TimeSpan played) =>
        played.TotalMinutes < 1 ? Furrow.Game.Core.Words.Say(UnderAMinute) : Furrow.Game.Core.Words.Say(HoursAndMinutes, (int)played.TotalHours, played.Minutes);

    public void Awake() => Saves.RegisterPersister(this);

    public void Start()
    {
        if (Saves.isDataAvailable()) Saves.LoadPersister(this);
    }

    public void Update() => SecondsPlayed += Time.DeltaTime;

    protected override Data<double> Record() => new(SecondsPlayed);

    protected override string WithoutIt => "the time played starts again from nothing";

    protected override void Take(Data<double> record) => SecondsPlayed = record.value;
}
