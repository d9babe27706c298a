using System.Numerics;
using System.Text;

namespace Platform;

/// <summary>
/// Joins the device readings taken between two frames into the input of one frame. Keys and typed text keep
/// their order and wheel turns add up; a button that went down and up again between two frames is reported down in one frame and up
/// in the next, where it was pressed, so a quick click is never lost.
/// </summary>
public sealed class InputGatherer
{
    private readonly List<KeyEvent> keys = [];
    private readonly StringBuilder typed = new();
    private readonly Queue<(bool Held, Vector2 Position)> changes = new();
    private InputSnapshot? latest;
    private bool sampledHeld;
    private bool reportedHeld;
    private bool back;
    private float wheel;

    /// <summary>Button changes read but not yet reported (one is reported per frame).</summary>
    public int PendingChanges => changes.Count;

    /// <summary>Adds one reading of the devices, taken after the window library gathered its events.</summary>
    public void Add(InputSnapshot reading)
    {
        latest = reading;
        keys.AddRange(reading.Keys);
        typed.Append(reading.TypedText);
        back |= reading.BackPressed;
        wheel += reading.Wheel;
        if (reading.MouseHeld != sampledHeld)
        {
            sampledHeld = reading.MouseHeld;
            changes.Enqueue((reading.MouseHeld, reading.MousePosition));
        }
    }

    /// <summary>The input of the next frame: everything read since the last call.</summary>
    public InputSnapshot Take()
    {
        if (latest is null)
        {
            return InputSnapshot.Empty;
        }

        var position = latest.MousePosition;
        if (changes.TryDequeue(out var change))
        {
            reportedHeld = change.Held;

            // While more changes wait, the button is reported where it changed, not where the mouse is now.
            if (changes.Count > 0)
            {
                position = change.Position;
            }
        }

        var frame = new InputSnapshot
        {
            MouseHeld = reportedHeld,
            MousePosition = position,
            MouseInside = latest.MouseInside,
            Touches = latest.Touches,
            Keys = keys.Count == 0 ? [] : keys.ToArray(),
            TypedText = typed.ToString(),
            BackPressed = back,
            Wheel = wheel,
        };
        keys.Clear();
        typed.Clear();
        back = false;
        wheel = 0;
        return frame;
    }
}
