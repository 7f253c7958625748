using System.Runtime.InteropServices;
using Furrow.Engine.UI;
using UiImage = Furrow.Engine.UI.Image;

namespace Furrow.Engine.Raylib.Ui;

/// <summary>Where a graphic of the interface is drawn from this frame.</summary>
enum UiPlace : byte
{
    /// <summary>Drawn anew this frame.</summary>
    Live,
    /// <summary>From the picture laid down before the live graphics.</summary>
    Under,
    /// <summary>From the picture laid over the live graphics.</summary>
    Over,
}

/// <summary>
/// Keeps the interface's still parts (panels, icons, labels that have not changed for a while) in
/// two pictures drawn again only when one of their graphics changes, and tells the layer which
/// graphics it still has to draw itself each frame. A graphic is still when its look
/// (<see cref="GraphicLook"/>) has held for <see cref="StillFrames"/> frames. The under picture
/// goes below everything live, so it takes a still graphic only if nothing before it in the list
/// that it overlaps is drawn elsewhere; the over picture goes above everything live, so it takes
/// one only if nothing after it that it overlaps is drawn elsewhere (a page's shade and panels
/// over the live minimap). The rest is drawn live in the list's order.
/// </summary>
sealed class UiStillPicture : IDisposable
{
    /// <summary>Frames a graphic's look must hold before it goes into a picture: a count-up or a sweep stays live.</summary>
    public const int StillFrames = 20;

    // Letters' shadows and antialiased edges reach a little past their rectangles.
    const float Margin = 3f;
    const int ForgetAfter = 600;

    struct Watch
    {
        public ulong Look;
        public int Held;
        public int Seen;
    }

    readonly Dictionary<Graphic, Watch> watches = new(ReferenceEqualityComparer.Instance);
    readonly List<UiRect> elsewhere = [];
    readonly UiStillSheet under = new(), over = new();
    UiPlace[] places = new UiPlace[64];
    bool[] still = new bool[64];
    UiRect[] bounds = new UiRect[64];
    ulong[] looks = new ulong[64];
    int frame, underCount, overCount;

    /// <summary>How many times the pictures have been drawn, both counted.</summary>
    public int Redraws => under.Redraws + over.Redraws;

    /// <summary>How many graphics the last frame took from the pictures.</summary>
    public int KeptCount { get; private set; }

    public UiPlace PlaceOf(int index) => places[index];

    /// <summary>
    /// Sorts this frame's list into live graphics and those of each picture, and draws a picture
    /// again if what it should hold changed; <paramref name="draw"/> draws the graphics of a place.
    /// </summary>
    public void Prepare(UiDrawList list, int screenWidth, int screenHeight, Action<UiPlace> draw)
    {
        frame++;
        var n = list.Count;
        if (places.Length < n) Grow(n * 2);
        for (var i = 0; i < n; i++) Look(list, i);
        if (frame % ForgetAfter == 0) Forget();

        // Under: still, and clear of everything before it that is not under.
        elsewhere.Clear();
        for (var i = 0; i < n; i++)
        {
            places[i] = still[i] && !Overlaps(bounds[i]) ? UiPlace.Under : UiPlace.Live;
            if (places[i] != UiPlace.Under) elsewhere.Add(bounds[i]);
        }
        // Over: still, and clear of everything after it that is not over.
        elsewhere.Clear();
        for (var i = n - 1; i >= 0; i--)
        {
            if (places[i] == UiPlace.Live && still[i] && !Overlaps(bounds[i])) places[i] = UiPlace.Over;
            if (places[i] != UiPlace.Over) elsewhere.Add(bounds[i]);
        }

        underCount = Refresh(under, UiPlace.Under, n, screenWidth, screenHeight, draw);
        overCount = Refresh(over, UiPlace.Over, n, screenWidth, screenHeight, draw);
        KeptCount = underCount + overCount;
    }

    public void ComposeUnder()
    {
        if (underCount > 0) under.Compose();
    }

    public void ComposeOver()
    {
        if (overCount > 0) over.Compose();
    }

    public void Dispose()
    {
        under.Dispose();
        over.Dispose();
    }

    void Look(UiDrawList list, int i)
    {
        var item = list[i];
        UiRect? clip = item.Clip >= 0 ? list.GetClip(item.Clip) : null;
        var look = GraphicLook.Of(item.Graphic, clip);
        ref var watch = ref CollectionsMarshal.GetValueRefOrAddDefault(watches, item.Graphic, out var known);
        if (!known || watch.Look != look) watch = new Watch { Look = look };
        else watch.Held++;
        watch.Seen = frame;
        looks[i] = look;
        var b = GraphicLook.Bounds(item.Graphic);
        b = new UiRect(b.X - Margin, b.Y - Margin, b.Width + 2 * Margin, b.Height + 2 * Margin);
        // An invisible pointer catcher draws nothing, wherever it is drawn: it covers nothing.
        bounds[i] = item.Graphic is UiImage { DrawColor.A: 0 } ? default : clip is { } c ? c.Intersect(b) : b;
        still[i] = watch.Held >= StillFrames && !GraphicLook.AlwaysMoving(item.Graphic);
    }

    // Draws a picture again if its graphics or their looks changed; gives how many graphics it holds.
    int Refresh(UiStillSheet sheet, UiPlace place, int n, int screenWidth, int screenHeight, Action<UiPlace> draw)
    {
        var look = 14695981039346656037UL;
        var count = 0;
        for (var i = 0; i < n; i++)
            if (places[i] == place)
            {
                look = (look ^ looks[i] ^ (ulong)i << 48) * 1099511628211UL;
                count++;
            }
        if (count == 0 || sheet.Shows(look, screenWidth, screenHeight)) return count;
        sheet.Begin(look, screenWidth, screenHeight);
        for (var i = 0; i < n; i++)
            if (places[i] == place) sheet.Cover(bounds[i]);
        draw(place);
        sheet.End();
        return count;
    }

    bool Overlaps(UiRect b)
    {
        if (b.Width <= 0 || b.Height <= 0) return false;
        foreach (var r in elsewhere)
            if (r.X < b.XMax && b.X < r.XMax && r.Y < b.YMax && b.Y < r.YMax) return true;
        return false;
    }

    void Grow(int size)
    {
        places = new UiPlace[size];
        still = new bool[size];
        bounds = new UiRect[size];
        looks = new ulong[size];
    }

    // Graphics not drawn for a while (a closed page) are let go.
    void Forget()
    {
        foreach (var (graphic, watch) in watches)
            if (frame - watch.Seen > ForgetAfter) watches.Remove(graphic);
    }
}
