using Lorvik.Templates;
using Lorvik.Tests.Support;
using Platform;
using ChromeNames = Lorvik.Popups.FullScreenPopup.ChromeNames;
using SearchPopup = Lorvik.Popups.Search.Popup;

namespace Lorvik.Tests.Popups;

/// <summary>A popup whose template lacks a part it looks up stops opening, and the error names the popup and the path.</summary>
[Touches("Search")]
public sealed class MissingPartTests
{
    private static readonly string[] Chrome = [ChromeNames.Blocker, ChromeNames.Background, Lorvik.Popups.FullScreenPopup.HeaderPath, ChromeNames.ScrollpaneV];

    public static TheoryData<string> ChromeParts => [.. Chrome];

    [Theory]
    [MemberData(nameof(ChromeParts))]
    public void A_full_screen_popup_without_a_chrome_part_names_itself_and_the_path(string path)
    {
        var driver = new SceneDriver();
        var template = "Tests/Popups/MissingPart/" + path;
        Platform.Templates.Register(template, parent =>
        {
            var root = new SceneObject("Search", parent);
            TemplateKit.OverlayCamera(root);
            var content = TemplateKit.Node(root, ChromeNames.Content);
            foreach (var part in Chrome.Where(p => p != path))
            {
                TemplateKit.Node(part.Contains('/') ? content : root, TemplateKit.Leaf(part));
            }

            root.AddComponent<SearchPopup>();
            return root;
        });

        // The world keeps running past a failed step; the error it logs says what was missing where.
        driver.World.Instantiate(template);
        var wanted = $"{typeof(SearchPopup).FullName}: no part '{path}'";
        Assert.Contains(Log.RecentLines(), l => l.Contains(wanted, StringComparison.Ordinal));
    }
}
