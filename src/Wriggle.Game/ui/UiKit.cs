using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.UI;
using Wriggle.Game.Presentation.Art;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.UI;

/// <summary>
/// The interface kit every screen builds from, so buttons, panels, popups and labels look and behave
/// alike: pictures from the art library, the type sizes of the style note, stable object names.
/// </summary>
public static class UiKit
{
    // Painted once for the process and shared by every world that is given no pictures of its own.
    private static readonly Lazy<ArtLibrary> painted = new(() => ArtLibrary.Paint());

    private sealed class Wiring
    {
        public ArtLibrary? art;
    }

    /// <summary>Type sizes in view pixels.</summary>
    public const float TitleSize = 84f, HeadingSize = 64f, BodySize = 46f, SmallSize = 36f;

    public static readonly Color TextLight = UiPaint.Cream;
    public static readonly Color TextDark = UiPaint.Ink;
    public static readonly Color Outline = Color.FromHex("#3b2a4d");

    /// <summary>The current world's pictures: those the game was given (read from the cache or painted), else painted once per run.</summary>
    public static ArtLibrary Art
    {
        get => WorldLocal<Wiring>.Current.art ?? painted.Value;
        set => WorldLocal<Wiring>.Current.art = value;
    }

    public static Sprite Ui(string name) => Art.Ui(name);

    /// <summary>A label in the kit's style: light text with a dark outline unless told otherwise.</summary>
    public static Text Label(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = true)
    {
        var label = UiBuilder.Label(parent, name, text, size, anchor, position, box, color ?? TextLight, alignment);
        if (outline)
        {
            label.outlineColor = Outline;
            label.outlineWidth = MathF.Max(2f, size * 0.07f);
        }
        return label;
    }

    /// <summary>A label showing a table text, kept in the player's language.</summary>
    public static Text Label(Transform parent, string name, TextId text, float size, Vector2 anchor, Vector2 position, Vector2 box,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = true) =>
        Label(parent, name, "", size, anchor, position, box, color, alignment, outline).Say(text);

    /// <summary>A wide button whose caption is a table text.</summary>
    public static ButtonExplorer Button(Transform parent, string name, TextId caption, Vector2 anchor, Vector2 position, Vector2? size = null, string color = "Green")
    {
        var b = Button(parent, name, "", anchor, position, size, color);
        b.titleText!.Say(caption);
        return b;
    }

    /// <summary>A wide button with a caption; colours: Green, Blue, Orange, Red, Purple.</summary>
    public static ButtonExplorer Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2? size = null, string color = "Green")
    {
        var box = size ?? new Vector2(420, 150);
        var img = UiBuilder.Image(parent, name, Ui("button" + color), anchor, position, box);
        img.type = ImageType.Sliced;
        var b = img.gameObject.AddComponent<ButtonExplorer>();
        b.mainBg = img;
        b.disableType = DisableType.COLOR;
        var title = Label(img.transform, "Title", caption, BodySize, new Vector2(0.5f, 0.5f), new Vector2(0, 6), box - new Vector2(40, 20));
        title.bestFit = true;
        b.titleText = title;
        return b;
    }

    /// <summary>A round button with a pictogram (pause, hint, undo, replay, home, levels, settings, shop, skins, wheel, close, next, play, skip, video, back, music, sound, vibration).</summary>
    public static ButtonExplorer IconButton(Transform parent, string name, string pictogram, Vector2 anchor, Vector2 position, float size = 150f)
    {
        var img = UiBuilder.Image(parent, name, Art.Get(UiArt.RoundKey(pictogram)), anchor, position, new Vector2(size, size));
        img.preserveAspect = true;
        var b = img.gameObject.AddComponent<ButtonExplorer>();
        b.mainBg = img;
        b.disableType = DisableType.COLOR;
        return b;
    }

    /// <summary>A small red badge with a number, hidden until shown.</summary>
    public static GameObject Badge(Transform parent, string text)
    {
        var img = UiBuilder.Image(parent, "Badge", Ui("badge"), new Vector2(1, 1), new Vector2(-18, -18), new Vector2(64, 64));
        img.raycastTarget = false;
        var label = Label(img.transform, "Text", text, 32, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(60, 50));
        label.raycastTarget = false;
        return img.gameObject;
    }

    /// <summary>A nine-slice panel: panel, popup, panelDark, slot, counterFrame, noticeBar.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string kind = "panel")
    {
        var img = UiBuilder.Image(parent, name, Ui(kind), anchor, position, size);
        img.type = ImageType.Sliced;
        return img;
    }

    /// <summary>A title ribbon whose caption is a table text.</summary>
    public static Text Ribbon(Transform parent, string name, TextId caption, Vector2 anchor, Vector2 position, float width = 720f) =>
        Ribbon(parent, name, "", anchor, position, width).Say(caption);

    /// <summary>A popup whose title is a table text (see the other overload).</summary>
    public static PopupView Popup(string name, TextId title, Vector2 size, int sortingOrder = 100)
    {
        var popup = Popup(name, "", size, sortingOrder);
        popup.Title.Say(title);
        return popup;
    }

    /// <summary>A title ribbon with its caption.</summary>
    public static Text Ribbon(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, float width = 720f)
    {
        var img = UiBuilder.Image(parent, name, Ui("ribbon"), anchor, position, new Vector2(width, 170));
        img.type = ImageType.Sliced;
        img.raycastTarget = false;
        var label = Label(img.transform, "Title", caption, HeadingSize, new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(width - 200, 110));
        label.bestFit = true;
        return label;
    }

    /// <summary>
    /// A popup on its own canvas: a dim backdrop that catches every press below it, and a panel.
    /// The root is named <paramref name="name"/> (for example "PopupWin") and starts hidden.
    /// </summary>
    public static PopupView Popup(string name, string title, Vector2 size, int sortingOrder = 100)
    {
        var canvas = UiBuilder.Canvas(name, sortingOrder);
        var dim = UiBuilder.Fill(canvas.transform, "Dim").gameObject.AddComponent<Image>();
        dim.color = new Color(0.05f, 0.04f, 0.1f, 0.6f);
        var panel = Panel(canvas.transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, size, "popup");
        var ribbon = Ribbon(panel.transform, "Ribbon", title, new Vector2(0.5f, 1f), new Vector2(0, -10), MathF.Min(size.X + 80, 900));
        canvas.gameObject.SetActive(false);
        return new PopupView(canvas, panel, ribbon);
    }

    /// <summary>A counter: frame, icon and number (gems, hints, undo).</summary>
    public static Text Counter(Transform parent, string name, Sprite icon, Vector2 anchor, Vector2 position, float width = 260f)
    {
        var frame = Panel(parent, name, anchor, position, new Vector2(width, 96), "counterFrame");
        frame.raycastTarget = false;
        var ic = UiBuilder.Image(frame.transform, "Icon", icon, new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(96, 96));
        ic.preserveAspect = true;
        ic.raycastTarget = false;
        return Label(frame.transform, "Value", "0", 48, new Vector2(0.5f, 0.5f), new Vector2(30, 2), new Vector2(width - 100, 80));
    }
}
