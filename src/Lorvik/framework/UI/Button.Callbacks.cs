using Platform;

namespace Vantle.UI;

public partial class Button
{
    /// <summary>The moments a button reports, to its events and to a named message wired for each.</summary>
    public enum Callback
    {
        Down = 0,
        Enter = 1,
        Exit = 2,
        Up = 3,
        MouseEnter = 4,
        MouseExit = 5,
    }

    /// <summary>A handler name sent to the behaviours of a target, with one string argument when it is not empty.</summary>
    public readonly record struct Message(SceneObject Target, string Function, string Argument);

    private readonly Message?[] messages = new Message?[6];

    /// <summary>A press began on the button.</summary>
    public event Action? Down;

    /// <summary>The pressing pointer came over the button.</summary>
    public event Action? Enter;

    /// <summary>The pressing pointer left the button.</summary>
    public event Action? Exit;

    /// <summary>The click: a press released over the button.</summary>
    public event Action? Clicked;

    /// <summary>A desktop cursor came over the button.</summary>
    public event Action? MouseEnter;

    /// <summary>A desktop cursor left the button.</summary>
    public event Action? MouseExit;

    /// <summary>Something listens to the click, by event or by message.</summary>
    public bool HasClick => Clicked is not null || messages[(int)Callback.Up] is not null;

    /// <summary>
    /// Wires <paramref name="function"/> on <paramref name="target"/> as the named message for <paramref name="callback"/>,
    /// in place of any before. For code that can only name its receiver; app code subscribes to the events instead.
    /// A target none of whose behaviours has that method fails here, naming both.
    /// </summary>
    public void SetMessage(Callback callback, SceneObject target, string function, string argument = "")
    {
        Messages.Require(target, function);
        messages[(int)callback] = new Message(target, function, argument);
    }

    /// <summary>The named message wired for <paramref name="callback"/>, or none.</summary>
    public Message? GetMessage(Callback callback) => messages[(int)callback];

    protected override void OnDestroy()
    {
        Down = Enter = Exit = Clicked = MouseEnter = MouseExit = null;
        base.OnDestroy();
    }

    /// <summary>Runs the event's handlers, then sends the named message; a failing handler is logged and stops neither.</summary>
    protected void Raise(Callback callback)
    {
        var handlers = callback switch
        {
            Callback.Down => Down,
            Callback.Enter => Enter,
            Callback.Exit => Exit,
            Callback.Up => Clicked,
            Callback.MouseEnter => MouseEnter,
            Callback.MouseExit => MouseExit,
            _ => throw new ArgumentOutOfRangeException(nameof(callback), callback, null),
        };
        if (handlers is not null)
        {
            foreach (var handler in handlers.GetInvocationList())
            {
                try
                {
                    ((Action)handler).Invoke();
                }
                catch (Exception e)
                {
                    Log.Exception($"The {callback} handler of button '{Owner.Name}' failed", e);
                }
            }
        }

        if (messages[(int)callback] is { } message && !message.Target.IsDestroyed)
        {
            Messages.Send(message.Target, message.Function, message.Argument.Length == 0 ? null : message.Argument);
        }
    }
}
