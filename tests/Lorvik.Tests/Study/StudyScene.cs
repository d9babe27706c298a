using System.Globalization;
using System.Numerics;
using Lorvik.Templates;
using Lorvik.Templates.Game;
using Lorvik.Tests.Support;
using Platform;
using DataFolder = Lorvik.Tests.Core.DataFolder;
using GamePopup = Lorvik.Popups.Game.Popup;

namespace Lorvik.Tests.Study;

/// <summary>
/// A stored course written into a fresh data folder, the real study templates on a headless host, and the
/// study popup opened through the popup stack as the deck popup opens it.
/// </summary>
internal sealed class StudyScene : IDisposable
{
    public const string CourseId = "77";

    public StudyScene(int width = 1080, int height = 1920, bool seenTutorial = true, int seed = 7)
    {
        Driver = new SceneDriver(width, height);
        Folder = new DataFolder();
        PopupManager.Clear();
        GameInstance.ApplyScreenShape(width, height);
        NotificationTemplates.Register();
        GameTemplates.Register();
        RandomSource.Seed(seed);
        Vantle.Analytics.Load();
        Data.LoadUserData(false);
        Data.jsonUserData!.bSeenTutorial = seenTutorial;
        Data.SaveUserData();
        Driver.Step();
    }

    public DataFolder Folder { get; }

    public SceneDriver Driver { get; }

    public GamePopup? Game { get; private set; }

    /// <summary>A deck of <paramref name="count"/> cards "q0".. with answers "a0".. and two wrong answers each.</summary>
    public static JsonDeck Deck(string deckId, int count, Action<Card>? edit = null)
    {
        var deck = new JsonDeck { id = deckId };
        for (var i = 0; i < count; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            var card = new Card
            {
                id = deckId + "-" + n,
                lvid = "LV" + deckId + n,
                deckId = deckId,
                correctAnswer = "a" + n,
                multipleChoiceWrongAnswers = ["w" + n + "x", "w" + n + "y"],
                frontTextBox = new TextInfo { text = "Question " + n, size = "large", color = "#FFFFFF" },
                textBoxBackgroundColor = "#1B2A49CC",
                bReversible = true,
            };
            edit?.Invoke(card);
            deck.cards.Add(card);
        }

        return deck;
    }

    /// <summary>Stores the deck file and, unless told otherwise, its user deck with one record per card.</summary>
    public UserDeck? Store(JsonDeck deck, int compLevel = -1, bool userDeck = true, Action<UserDeck>? edit = null)
    {
        Folder.Write(Data.DeckPath(CourseId, deck.id), System.Text.Encoding.UTF8.GetString(DataJson.Write(deck, c => c.JsonDeck, true)));
        if (!userDeck)
        {
            return null;
        }

        var user = new UserDeck { id = deck.id, courseId = CourseId, compLevel = compLevel };
        foreach (var card in deck.cards)
        {
            user.cards.Add(new UserCard { id = card.id });
        }

        edit?.Invoke(user);
        Data.SaveUserData(CourseId, deck.id, user);
        return user;
    }

    /// <summary>The user deck as it stands on disk.</summary>
    public static UserDeck OnDisk(string deckId) => Data.LoadUserData(CourseId, deckId)!;

    public GamePopup Open(params string[] deckIds)
    {
        Game = GamePopup.Instatiate(CourseId, deckIds);
        Assert.NotNull(Game);
        Settle();
        return Game!;
    }

    /// <summary>Runs frames until nothing of the study popup moves.</summary>
    public void Settle(float atLeast = 0.5f)
    {
        Driver.StepSeconds(atLeast);
        for (var i = 0; i < 600 && Game is { } g && g.Exists && (g.IsBusy() || g.scrollpaneV!.GetAnimating() || g.scrollpaneH!.GetAnimating()); i++)
        {
            Driver.Step();
        }
    }

    public Vector2 CardPoint => Driver.ScreenPointOf(Game!.card!.Owner.Find("BtnCard")!);

    /// <summary>Presses on the card, drags by <paramref name="delta"/> pixels over several frames, holds and lets go.</summary>
    public void Drag(Vector2 delta, int frames = 12, int hold = 0)
    {
        var start = CardPoint;
        Driver.PressAt(start);
        for (var i = 1; i <= frames; i++)
        {
            Driver.MoveToPoint(start + (delta * i / frames));
        }

        // Held still before letting go: no flick.
        Driver.Step(hold);

        Driver.Release();
        Driver.Step();
    }

    /// <summary>A tap on answer button <paramref name="index"/> through its collider.</summary>
    public void TapAnswer(int index)
    {
        var point = Driver.ScreenPointOf(Game!.btnChoices[index].Owner);
        Driver.PressAt(point);
        Driver.Release();
        Driver.Step();
    }

    public int RightIndex() => Array.FindIndex(Game!.btnChoices, b => b.Owner.ActiveSelf && b.GetText() == Game.Current!.jsonCard.correctAnswer);

    public int WrongIndex() => Array.FindIndex(Game!.btnChoices, b => b.Owner.ActiveSelf && b.GetText() != Game.Current!.jsonCard.correctAnswer);

    public void Tap(SceneObject obj)
    {
        Driver.PressAt(Driver.ScreenPointOf(obj));
        Driver.Release();
        Driver.Step();
    }

    /// <summary>One frame in which a key goes down (with Ctrl held when asked) and, with <paramref name="typed"/>, a character is typed.</summary>
    public void Key(KeyCode key, string typed = "", bool ctrl = false)
    {
        Driver.Host.Step(SceneDriver.FrameTime, new InputSnapshot { Keys = [new KeyEvent(key, true, false, ctrl)], TypedText = typed, MouseInside = false });
        Driver.Host.Step(SceneDriver.FrameTime, new InputSnapshot { Keys = [new KeyEvent(key, false, false, ctrl)], MouseInside = false });
    }

    public void Dispose()
    {
        Folder.Dispose();
    }
}
