using Furrow.Engine.Core;
using Furrow.Game.Persistence;
using NORV;

namespace Furrow.Game.Economy;

/// <summary>
/// The farm's account book, kept in the save: what came in and went out in each hour of play by
/// kind (sales by product as well), the balance over the whole game, and the best sale so far.
/// It hears every change of cash from the cash book, so what it holds always adds up to the cash:
/// the opening balance plus all income less all spending is the balance now.
/// </summary>
public sealed class FarmLedger : Persister<FarmLedger.LedgerData>, IAwake, IStart, IDestroy
{
    public const string Tag = "FarmLedger";

    /// <summary>One hour of play: income and spending by <see cref="CashKind"/>, and the sales by product.</summary>
    [Serializable]
    public sealed class Hour
    {
        public int Index;
        public int[] Income = new int[Kinds];
        public int[] Spending = new int[Kinds];
        public int[] Sales = new int[Products];
    }

    /// <summary>The balance from a moment of play on.</summary>
    [Serializable]
    public sealed class BalancePoint
    {
        public double At;
        public int Cash;
    }

    /// <summary>One unloading at a warehouse: the steps of a trailer's sale there, added up.</summary>
    [Serializable]
    public sealed class Sale
    {
        public int Coins;
        public float Units;
        public ProductNames Product = ProductNames.Null;
        public string Place = "";
        public double At;
    }

    /// <summary>The ledger as saved.</summary>
    [Serializable]
    public sealed class LedgerData : Data
    {
        public int Opening;
        public bool IsOpened;
        public List<Hour> Hours = [];
        public List<BalancePoint> Balance = [];
        public Sale? Best;
    }

    public static readonly int Kinds = Enum.GetValues<CashKind>().Length, Products = (int)ProductNames.Null;

    /// <summary>Seconds of play one balance point stands for; later changes within them move its figure.</summary>
    public const double BalanceSpacing = 10;

    /// <summary>The most balance points kept; past it every second one goes, so the chart keeps the whole game, coarser.</summary>
    public const int MostBalancePoints = 720;

    /// <summary>Sale steps further apart than this in play are two sales.</summary>
    public const double SaleGap = 5;

    public FarmLedger() : base(Tag)
    {
    }

    /// <summary>What the ledger holds; replaced by the saved one when a game loads.</summary>
    public LedgerData Book { get; private set; } = new();

    /// <summary>Goes up with every change the ledger takes in, so a page redraws only then.</summary>
    public int Version { get; private set; }

    Sale? running;
    CashBook? cash;

    public void Awake()
    {
        Saves.RegisterPersister(this);
        cash = CashBook.Of(Runtime);
        cash.Changed += Take;
        cash.Opened += Open;
    }

    public void Start()
    {
        if (Saves.isDataAvailable()) Saves.LoadPersister(this);
    }

    public void OnDestroy()
    {
        if (cash is null) return;
        cash.Changed -= Take;
        cash.Opened -= Open;
    }

    /// <summary>The hour of play that is under way.</summary>
    public int CurrentHour => (int)(Now / 3600);

    /// <summary>The hour of play <paramref name="index"/>, or null when nothing changed hands in it.</summary>
    public Hour? HourAt(int index)
    {
        // Newest first, without a closure: a sale books a change in every physics step.
        var hours = Book.Hours;
        for (var i = hours.Count - 1; i >= 0; i--)
            if (hours[i].Index == index) return hours[i];
        return null;
    }

    /// <summary>All income less all spending since the ledger opened.</summary>
    public long Net { get; private set; }

    double Now => PlayTime.NowBeside(this);

    // The balance a game opened with: a new game's starting cash, or the cash of a game saved
    // before it kept a ledger. A game that has its ledger keeps the opening it had.
    void Open(int balance)
    {
        if (Book.IsOpened) return;
        Book.IsOpened = true;
        Book.Opening = balance;
        Book.Balance.Add(new BalancePoint { At = Now, Cash = balance });
        Version++;
    }

    void Take(CashChange change)
    {
        var at = Now;
        var hour = HourAt((int)(at / 3600)) ?? AddHour((int)(at / 3600));
        var kind = (int)change.Kind;
        if (change.Amount > 0) hour.Income[kind] += change.Amount;
        else hour.Spending[kind] -= change.Amount;
        Net += change.Amount;
        if (change.IsSale && (int)change.Product < Products)
        {
            hour.Sales[(int)change.Product] += change.Amount;
            CountSale(change, at);
        }
        KeepBalance(change.Balance, at);
        Version++;
    }

    Hour AddHour(int index)
    {
        var hour = new Hour { Index = index };
        var at = Book.Hours.FindIndex(h => h.Index > index);
        Book.Hours.Insert(at < 0 ? Book.Hours.Count : at, hour);
        return hour;
    }

    void CountSale(CashChange change, double at)
    {
        if (running is null || running.Product != change.Product || running.Place != change.Place || at - running.At > SaleGap)
            running = new Sale { Product = change.Product, Place = change.Place };
        running.Coins += change.Amount;
        running.Units += change.Units;
        running.At = at;
        if (Book.Best is null || running.Coins > Book.Best.Coins) Book.Best = running;
    }

    void KeepBalance(int balance, double at)
    {
        var points = Book.Balance;
        if (points.Count > 0 && at - points[^1].At < BalanceSpacing)
        {
            points[^1].Cash = balance;
            return;
        }
        points.Add(new BalancePoint { At = at, Cash = balance });
        if (points.Count <= MostBalancePoints) return;
        // Every second point goes, the newest always stays.
        for (var i = points.Count - 2; i >= 0; i -= 2) points.RemoveAt(i);
    }

    protected override LedgerData Record() => Book;

    protected override bool Usable(LedgerData record) => record is { Hours: not null, Balance: not null };

    protected override string WithoutIt => "the ledger starts again from the cash of the game";

    protected override void Take(LedgerData saved)
    {
        // Lists of the wrong length (a ledger of a game with fewer kinds) are made whole.
        foreach (var hour in saved.Hours)
        {
            hour.Income = Whole(hour.Income, Kinds);
            hour.Spending = Whole(hour.Spending, Kinds);
            hour.Sales = Whole(hour.Sales, Products);
        }
        Book = saved;
        Net = saved.Hours.Sum(h => (long)h.Income.Sum() - h.Spending.Sum());
        running = null;
        Version++;
    }

    static int[] Whole(int[]? saved, int length)
    {
        var whole = new int[length];
        if (saved is not null) Array.Copy(saved, whole, Math.Min(saved.Length, length));
        return whole;
    }
}
