using System.Numerics;
using Plumeway.Platform.Animation;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

/// <summary>
/// Builds interface objects in code with the theme's defaults, for scenes and screen templates alike: each call makes a
/// child object with a <see cref="RectTransform"/> (stretched over its parent until placed) and the widget on it.
/// </summary>
public static class Ui
{
    /// <summary>A root canvas in a scene.</summary>
    public static Canvas CreateCanvas(Scene scene, string name = "Canvas")
    {
        var root = scene.CreateObject(name);
        root.AddComponent(new RectTransform());
        return root.AddComponent(new Canvas());
    }

    /// <summary>A template whose root is stretched over whatever it is opened under.</summary>
    public static Template CreateTemplate(string name)
    {
        var template = new Template(name);
        template.Root.AddComponent(new RectTransform());
        return template;
    }

    /// <summary>An empty element (a container) stretched over its parent.</summary>
    public static RectTransform Element(SceneObject parent, string name)
    {
        var child = parent.CreateChild(name);
        return child.AddComponent(new RectTransform());
    }

    public static Panel Panel(SceneObject parent, string name, PanelStyle style = PanelStyle.Card)
    {
        var rect = Element(parent, name);
        return rect.SceneObject.AddComponent(new Panel { Style = style });
    }

    public static Label Label(SceneObject parent, string name, string text, float size = 0f, bool bold = false,
        TextAlign align = TextAlign.Start, TextAlign vertical = TextAlign.Center, Color32? color = null)
    {
        var rect = Element(parent, name);
        var label = rect.SceneObject.AddComponent(new Label
        {
            FontSize = size,
            Bold = bold,
            HorizontalAlign = align,
            VerticalAlign = vertical,
            Overflow = TextOverflow.Ellipsis,
        });
        if (color is { } c)
        {
            label.Color = c;
        }
        label.Text = text;
        return label;
    }

    public static Image Image(SceneObject parent, string name, Sprite? sprite, Color32? color = null)
    {
        var rect = Element(parent, name);
        var image = rect.SceneObject.AddComponent(new Image { Sprite = sprite, PreserveAspect = true });
        if (color is { } c)
        {
            image.Color = c;
        }
        return image;
    }

    /// <summary>A themed button with a centred label (its <see cref="Button.Content"/>), the label's colour matching the kind.</summary>
    public static Button Button(SceneObject parent, string name, string text, ButtonKind kind = ButtonKind.Primary, Theme? theme = null)
    {
        theme ??= Theme.Default;
        var rect = Element(parent, name);
        rect.SetSize(220, theme.ButtonHeight);
        var button = rect.SceneObject.AddComponent(new Button { Kind = kind });
        var label = Label(rect.SceneObject, "Label", text, theme.ButtonTextSize, bold: true, align: TextAlign.Center,
            color: theme.ColorsOf(kind).Text);
        // Centred on the face, which stands above the lip.
        label.RectTransform.StretchWithInsets(12, 0, 12, theme.ButtonDepth);
        label.Overflow = TextOverflow.Shrink;
        label.Wrap = false;
        if (kind != ButtonKind.Primary && kind != ButtonKind.Quiet)
        {
            label.ShadowOffset = new Vector2(0, 2);
        }
        button.Content = label.SceneObject;
        return button;
    }

    /// <summary>A round icon button with a symbol ("✕", "?", "⚙") as its content.</summary>
    public static Button IconButton(SceneObject parent, string name, string symbol, ButtonKind kind = ButtonKind.Quiet, float size = 56f, Theme? theme = null)
    {
        theme ??= Theme.Default;
        var button = Button(parent, name, symbol, kind, theme);
        button.Round = true;
        button.RectTransform.SetSize(size, size);
        var label = button.Content!.GetComponent<Label>()!;
        label.FontSize = size * 0.5f;
        label.RectTransform.StretchWithInsets(0, 0, 0, theme.ButtonDepth);
        return button;
    }

    public static Toggle Toggle(SceneObject parent, string name, string text, bool isOn = false, ToggleStyle style = ToggleStyle.Checkbox, Theme? theme = null)
    {
        theme ??= Theme.Default;
        var rect = Element(parent, name);
        rect.SetSize(320, 48);
        var toggle = rect.SceneObject.AddComponent(new Toggle { Style = style });
        toggle.SetIsOnWithoutNotify(isOn);
        var controlWidth = style == ToggleStyle.Switch ? theme.ToggleSize * 1.8f : theme.ToggleSize;
        var label = Label(rect.SceneObject, "Label", text, theme.BodySize);
        label.RectTransform.StretchWithInsets(controlWidth + 14, 0, 0, 0);
        label.Wrap = false;
        return toggle;
    }

    public static Slider Slider(SceneObject parent, string name, float value = 0.5f, Theme? theme = null)
    {
        theme ??= Theme.Default;
        var rect = Element(parent, name);
        rect.SetSize(320, theme.SliderHeight);
        var slider = rect.SceneObject.AddComponent(new Slider());
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static InputField InputField(SceneObject parent, string name, string placeholder, bool password = false, int characterLimit = 0, Theme? theme = null)
    {
        theme ??= Theme.Default;
        var rect = Element(parent, name);
        rect.SetSize(360, theme.FieldHeight);
        return rect.SceneObject.AddComponent(new InputField
        {
            Placeholder = placeholder,
            Password = password,
            CharacterLimit = characterLimit,
        });
    }

    /// <summary>
    /// A scrolling list with its content: the content spans the viewport's width (less the scroll bar's gutter) and grows
    /// with its rows, which a vertical stack places <paramref name="spacing"/> apart. Add rows under <c>Content</c>.
    /// </summary>
    public static ScrollView ScrollView(SceneObject parent, string name, float spacing = 8f, float padding = 10f)
    {
        var rect = Element(parent, name);
        var view = rect.SceneObject.AddComponent(new ScrollView());
        var content = Element(rect.SceneObject, "Content");
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = Vector2.Zero;
        content.OffsetMin = new Vector2(padding, 0);
        content.OffsetMax = new Vector2(-view.ScrollbarGutter, 0);
        content.SceneObject.AddComponent(new StackLayout
        {
            Spacing = spacing,
            PaddingStart = padding,
            PaddingEnd = padding,
            FitContent = true,
        });
        view.Content = content;
        return view;
    }

    /// <summary>A row for a vertical stack: stretched across, <paramref name="height"/> tall.</summary>
    public static RectTransform Row(SceneObject parent, string name, float height)
    {
        var rect = Element(parent, name);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = new Vector2(0, height);
        return rect;
    }

    public static StackLayout Stack(SceneObject parent, string name, StackAxis axis, float spacing = 12f)
    {
        var rect = Element(parent, name);
        return rect.SceneObject.AddComponent(new StackLayout { Axis = axis, Spacing = spacing });
    }

    /// <summary>A modal popup: a backdrop over the parent that takes every press, a centred card, and the screen marker.</summary>
    public static Panel Popup(SceneObject parent, string name, Vector2 size, out UiScreen screen)
    {
        var root = Element(parent, name).SceneObject;
        screen = root.AddComponent(new UiScreen { Modal = true });
        root.AddComponent(new UiGroup());
        Panel(root, "Backdrop", PanelStyle.Backdrop);
        var card = Panel(root, "Card", PanelStyle.Card);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return card;
    }

    /// <summary>The iris overlay: keep it the last child of the menus' parent so screens open below it.</summary>
    public static IrisWipe Iris(SceneObject parent, string name = "Iris")
    {
        var rect = Element(parent, name);
        rect.SceneObject.AddComponent(new Animator());
        return rect.SceneObject.AddComponent(new IrisWipe());
    }

    public static Fader Fader(SceneObject parent, string name = "Fader")
    {
        var rect = Element(parent, name);
        return rect.SceneObject.AddComponent(new Fader());
    }
}
