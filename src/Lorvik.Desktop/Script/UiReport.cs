using System.Text.Json;
using Platform;

namespace Lorvik.Desktop.Script;

/// <summary>
/// What is on screen as JSON: the frame, the active screen, the template of each open popup from the bottom
/// up, and the shown buttons of the topmost popup that is not closing, or of the screen when there is none.
/// </summary>
internal static class UiReport
{
    /// <summary>The popup or screen whose buttons take input now: its roots in the scene.</summary>
    public static List<SceneObject> InputRoots(World world)
    {
        var popups = PopupManager.popups;
        for (var i = popups.Count - 1; i >= 0; i--)
        {
            if (popups[i].Exists && popups[i].GetDirection() >= 0)
            {
                return [popups[i].Owner];
            }
        }

        // The screen is everything that holds no popup: its own objects and the bars over it.
        return world.Roots.Where(r => r.Exists && r.Name != "Vantle.PopupManager" && !popups.Any(p => p.Owner.Root == r)).ToList();
    }

    public static byte[] Write(World world, long frame)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", frame);
            json.WriteString("screen", world.ActiveScreen);
            json.WriteStartArray("popups");
            foreach (var popup in PopupManager.popups)
            {
                json.WriteStringValue(popup.Owner.TemplatePath ?? popup.Owner.Name);
            }

            json.WriteEndArray();
            json.WriteStartArray("buttons");
            foreach (var button in ScreenObjects.Buttons(world, InputRoots(world)))
            {
                WriteButton(json, button);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return stream.ToArray();
    }

    // Whole pixels: the box keeps its edges where they round to, so its centre stays on the button.
    private static void WriteButton(Utf8JsonWriter json, ScreenButton button)
    {
        var (left, top) = (MathF.Round(button.X), MathF.Round(button.Y));
        json.WriteStartObject();
        json.WriteString("name", button.Name);
        json.WriteString("path", button.Path);
        json.WriteNumber("x", (int)left);
        json.WriteNumber("y", (int)top);
        json.WriteNumber("w", (int)(MathF.Round(button.X + button.W) - left));
        json.WriteNumber("h", (int)(MathF.Round(button.Y + button.H) - top));
        json.WriteBoolean("enabled", button.Enabled);
        if (Vantle.Input.GetFocused() is { } focused && focused == button.Button.Owner)
        {
            json.WriteBoolean("focused", true);
        }

        json.WriteEndObject();
    }
}
