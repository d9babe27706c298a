using System.Numerics;
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Study;

/// <summary>
/// Whole games through the real popup and real input, to the result: after every card the counters of every
/// card and deck on disk are compared with what the rules say the learner's input earned.
/// </summary>
[Touches("Notification", "Study")]
public sealed class StudyWholeGameTests
{
    // What one turn does to the card on show, and what it earns: +1 a hit, −1 a miss, 0 nothing.
    private static readonly Dictionary<string, (Action<StudyScene> play, int earns)> Turns = new()
    {
        ["tap right"] = (s => s.TapAnswer(s.RightIndex()), 1),
        ["tap wrong, tap right"] = (s => { s.TapAnswer(s.WrongIndex()); s.TapAnswer(s.RightIndex()); }, -1),
        ["key right"] = (s => TypeAnswer(s, s.RightIndex()), 1),
        ["key wrong, key right"] = (s => { TypeAnswer(s, s.WrongIndex()); TypeAnswer(s, s.RightIndex()); }, -1),
        ["tap wrong, drag skip"] = (s => { s.TapAnswer(s.WrongIndex()); s.Drag(new Vector2(700, 0)); }, 0),
        ["key skip"] = (s => s.Key(KeyCode.RightArrow), 0),
        ["key skip, key right at once"] = (s => { var right = s.RightIndex(); s.Key(KeyCode.RightArrow); TypeAnswer(s, right); }, 0),
        ["drag skip, tap right at once"] = (s => { var right = s.RightIndex(); s.Drag(new Vector2(700, 0), frames: 6); s.TapAnswer(right); }, 0),
        ["drag up"] = (s => s.Drag(new Vector2(0, 700)), 1),
        ["drag down"] = (s => s.Drag(new Vector2(0, -700)), -1),
        ["space, key up"] = (s => { s.Key(KeyCode.Space); s.Settle(0.3f); s.Key(KeyCode.UpArrow); }, 1),
        ["key down"] = (s => s.Key(KeyCode.DownArrow), -1),
        ["key skip, key up at once"] = (s => { s.Key(KeyCode.LeftArrow); s.Key(KeyCode.UpArrow); }, 0),
        ["drag skip"] = (s => s.Drag(new Vector2(-700, 0)), 0),
    };

    public static TheoryData<string, bool, int[], int, string[]> Games => new()
    {
        // Name, quiz mode, stored level of each deck (9 = complete at level 0), the level in force, the turns in turn.
        { "quiz by taps, one new deck", true, [-1], 1, ["tap right", "tap wrong, tap right", "tap wrong, drag skip", "drag skip, tap right at once"] },
        { "quiz by keys, two decks", true, [-1, 2], 2, ["key right", "key wrong, key right", "key skip", "key skip, key right at once"] },
        { "quiz, a complete deck and one at level 0", true, [9, 0], 1, ["key right", "tap right", "key skip, key right at once", "tap wrong, tap right"] },
        { "study by drags, one deck at level 0", false, [0], 0, ["drag up", "drag down", "drag skip"] },
        { "study by keys, two new decks", false, [-1, -1], 1, ["space, key up", "key down", "key skip, key up at once", "drag up"] },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void Every_counter_on_disk_matches_the_rules_after_every_card(string name, bool quiz, int[] stored, int level, string[] turns)
    {
        using var scene = new StudyScene();
        var deckIds = new List<string>();
        for (var d = 0; d < stored.Length; d++)
        {
            var id = "d" + d;
            deckIds.Add(id);
            var complete = stored[d] == 9;
            scene.Store(StudyScene.Deck(id, 2), complete ? 0 : stored[d], edit: u => u.cards.ForEach(c => c.hits = complete ? 1 : 0));
        }

        var game = scene.Open([.. deckIds]);
        Assert.Equal(level, Lorvik.Popups.Game.Popup.comprehensionLevel);
        if (!quiz)
        {
            scene.Tap(game.btnToggleMultipleChoice!.Owner);
            scene.Settle(1f);
        }

        // The rules' view: every card starts the game with no hits (new or reset), nothing counted yet.
        var expected = game.cards.ToDictionary(c => c.jsonCard.id, _ => (hits: 0, misses: 0));
        var attempts = deckIds.ToDictionary(d => d, _ => 0);

        // A deck takes the level in force with its first write, when one of its cards leaves.
        var levels = deckIds.ToDictionary(d => d, d => stored[deckIds.IndexOf(d)] == 9 ? 0 : stored[deckIds.IndexOf(d)]);
        var played = 0;
        while (!(PopupManager.popups[^1] is Lorvik.Popups.EndGame.Popup))
        {
            Assert.True(played < 60, name + ": the game never ended");
            var card = game.Current!.jsonCard;
            var (play, earns) = Turns[turns[played % turns.Length]];
            play(scene);
            scene.Settle(2.5f);
            played++;

            var was = expected[card.id];
            expected[card.id] = earns > 0 ? (was.hits + 1, was.misses) : earns < 0 ? (was.hits, was.misses + 1) : was;
            attempts[card.deckId] += earns != 0 ? 1 : 0;
            levels[card.deckId] = level;
            foreach (var deckId in deckIds)
            {
                var disk = StudyScene.OnDisk(deckId);
                var turn = $"{name}, turn {played} ({turns[(played - 1) % turns.Length]} on {card.id}), deck {deckId}";
                Assert.True(attempts[deckId] == disk.totalAttempts, $"{turn}: {disk.totalAttempts} attempts on disk, {attempts[deckId]} by the rules");
                Assert.True(disk.compLevel == levels[deckId], $"{turn}: level {disk.compLevel} on disk, {levels[deckId]} by the rules");
                foreach (var stored1 in disk.cards)
                {
                    Assert.True(expected[stored1.id] == (stored1.hits, stored1.misses), $"{turn}: card {stored1.id} is {(stored1.hits, stored1.misses)} on disk, {expected[stored1.id]} by the rules");
                }
            }
        }

        // The result writes every deck.
        Assert.All(deckIds, d => Assert.Equal(level, StudyScene.OnDisk(d).compLevel));
        Assert.All(expected.Values, e => Assert.Equal(level + 1, e.hits));
    }

    private static void TypeAnswer(StudyScene scene, int index) => scene.Key(KeyCode.None, ((char)('1' + index)).ToString());
}
