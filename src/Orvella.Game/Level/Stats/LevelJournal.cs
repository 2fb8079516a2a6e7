using System.Globalization;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// The event journal of the levels played (`--journal FILE`): one line per event, its game time in seconds since the
/// level began and what matters of it: guests arriving and leaving, every order's change of state with its guest,
/// kind and (when completed) reward and speed, scores, boosters spent and the result. Guests are numbered in the order
/// their first order appears, so two runs of the same level read alike whatever the objects are called. Two runs of
/// the same level, seed and input are meant to write the same journal at any frame rate.
/// </summary>
public sealed class LevelJournal : IDisposable
{
    private readonly Action<string>? sink;
    private readonly Dictionary<Guest, int> guestNumbers = new(ReferenceEqualityComparer.Instance);
    private readonly List<string> lines = new();
    private double startedAt;
    private bool playing;
    private int arrivals;
    private int departures;

    private readonly Action<Level_Started> onStarted;
    private readonly Action<Level_End> onEnded;
    private readonly Action<Objective_GuestArrived> onArrived;
    private readonly Action<Objective_GuestServed> onServed;
    private readonly Action<Order.StateChange> onOrder;
    private readonly Action<Objective_Update> onObjective;
    private readonly Action<Booster_Spent> onBooster;

    /// <summary>Starts listening; every line also goes to <paramref name="sink"/> when given.</summary>
    public LevelJournal(Action<string>? sink = null)
    {
        this.sink = sink;
        onStarted = OnStarted;
        onEnded = OnEnded;
        onArrived = _ => Write("guest arrives " + ++arrivals);
        onServed = _ => Write("guest leaves " + ++departures);
        onOrder = OnOrder;
        onObjective = OnObjective;
        onBooster = e => Write("booster " + e.BoosterName + " spent");
        EventManager.Subscribe(this, onStarted);
        EventManager.Subscribe(this, onEnded);
        EventManager.Subscribe(this, onArrived);
        EventManager.Subscribe(this, onServed);
        EventManager.Subscribe(this, onOrder);
        EventManager.Subscribe(this, onObjective);
        EventManager.Subscribe(this, onBooster);
    }

    /// <summary>
    /// The journal written to a file, a line at a time so that a run cut short keeps what it wrote. A file that cannot
    /// be written throws <see cref="FormatException"/> naming it, before the first frame.
    /// </summary>
    public static LevelJournal ToFile(string path)
    {
        StreamWriter writer;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            writer = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new FormatException("journal '" + path + "' cannot be written: " + e.Message, e);
        }
        return new LevelJournal(writer.WriteLine) { file = writer };
    }

    private StreamWriter? file;

    /// <summary>Every line written so far, in order.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Stops listening and closes the file, if any.</summary>
    public void Dispose()
    {
        EventManager.Unsubscribe(onStarted);
        EventManager.Unsubscribe(onEnded);
        EventManager.Unsubscribe(onArrived);
        EventManager.Unsubscribe(onServed);
        EventManager.Unsubscribe(onOrder);
        EventManager.Unsubscribe(onObjective);
        EventManager.Unsubscribe(onBooster);
        file?.Dispose();
        file = null;
    }

    /// <summary>The seconds part of a journal line.</summary>
    public static double TimeOf(string line) => double.Parse(line[..line.IndexOf(' ', StringComparison.Ordinal)], CultureInfo.InvariantCulture);

    /// <summary>A journal line without its time.</summary>
    public static string EventOf(string line) => line[(line.IndexOf(' ', StringComparison.Ordinal) + 1)..];

    private void OnStarted(Level_Started started)
    {
        guestNumbers.Clear();
        arrivals = departures = 0;
        startedAt = Time.GameTime;
        playing = true;
        var level = ProgressController.Instance?.LevelId;
        Write("level " + (level?.ToString() ?? "?") + " starts");
    }

    private void OnEnded(Level_End end)
    {
        if (!playing) return;
        var score = ObjectivesController.ScoreObjective;
        Write("level ends " + (end.Win ? "won" : "lost") + (score == null ? "" : ", " + score.Type + " " + score.CurrentScore + " of " + score.CurrentGoal
            + ", gold " + score.GoldTotal + ", likes " + score.LikesTotal + ", smiles " + score.SmilesTotal));
        playing = false;
    }

    private void OnOrder(Order.StateChange change)
    {
        var order = change.order;
        var text = "guest " + NumberOf(order.Guest) + " " + Describe(order) + " " + change.prevState + " -> " + change.State;
        if (change.State == Order.State.COMPLETE)
        {
            var reward = order.Reward;
            text += " (" + LevelOrders.Facts.SpeedOf(order) + ", gold " + Whole(reward.Gold.Calculate()) + ", likes " + Whole(reward.Likes.Calculate())
                + ", smiles " + reward.Smiles + ", keys " + reward.Keys + ")";
        }
        Write(text);
    }

    private void OnObjective(Objective_Update update)
    {
        var score = ObjectivesController.ScoreObjective;
        // The score goal's own kind is what the bar shows; the other kinds' resets at the start say nothing.
        if (score == null || update.Type != score.Type) return;
        Write("score " + score.Type + " " + score.CurrentScore);
    }

    private static string Whole(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);

    private string NumberOf(Guest? guest)
    {
        if (guest == null) return "-";
        if (!guestNumbers.TryGetValue(guest, out var n)) guestNumbers[guest] = n = guestNumbers.Count + 1;
        return n.ToString(CultureInfo.InvariantCulture);
    }

    private static string Describe(Order order) => order switch
    {
        MoveInOrder move => move.moveOut ? "check-out" : "check-in",
        OrderItem item => "item " + (item.itemType.key ?? "?"),
        _ => order.GetType().Name,
    };

    private void Write(string text)
    {
        if (!playing) return;
        var line = (Time.GameTime - startedAt).ToString("0.00", CultureInfo.InvariantCulture) + " " + text;
        lines.Add(line);
        sink?.Invoke(line);
    }
}
