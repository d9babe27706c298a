using Platform;

namespace Lorvik;

/// <summary>Switches one visual element on or off: its drawing components, or its whole object when it has none.</summary>
public partial class UIRenderer : Behaviour
{
    public Image? image;

    public RawImage? rawImage;

    public SpriteRenderer? spriteRenderer;

    /// <summary>The object has none of the elements, so the object itself is switched.</summary>
    public bool bDoObject;

    public Image? GetImage() => image;

    public RawImage? GetRawImage() => rawImage;

    public SpriteRenderer? GetSpriteRenderer() => spriteRenderer;

    public void SetEnabled(bool b)
    {
        if (bDoObject)
        {
            Owner.SetActive(b);
            return;
        }

        foreach (var element in Elements())
        {
            element.Enabled = b;
        }
    }

    protected override void Awake()
    {
        image = Owner.GetComponent<Image>();
        rawImage = Owner.GetComponent<RawImage>();
        spriteRenderer = Owner.GetComponent<SpriteRenderer>();
        FindText();
        bDoObject = Elements().Count == 0;
    }

    private List<DrawingComponent> Elements()
    {
        var list = new List<DrawingComponent>(4);
        AddIfPresent(list, image);
        AddIfPresent(list, rawImage);
        AddIfPresent(list, spriteRenderer);
        AddText(list);
        return list;
    }

    private static void AddIfPresent(List<DrawingComponent> list, DrawingComponent? element)
    {
        if (element is not null)
        {
            list.Add(element);
        }
    }
}
