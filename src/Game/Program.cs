using System.Globalization;
using System.Numerics;
using Kingsgate.Async;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Input;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Engine.UI.EventSystems;

namespace Kingsgate;

/// <summary>
/// Starts the game: opens the window and, until the game's own screens arrive, shows the engine's test screen
/// (Latin and Chinese text, a button, a toggle, a text field and a scrolling list of 50 rows). Command line:
/// <c>--screenshot PATH --frames N</c> saves the screen after N frames and quits.
/// </summary>
public static class Program
{
    private static readonly Color Ink = new(0.16f, 0.13f, 0.10f);
    private static readonly Color Paper = new(0.96f, 0.92f, 0.84f);
    private static readonly Color Lacquer = new(0.62f, 0.16f, 0.12f);
    private static readonly Color Jade = new(0.18f, 0.45f, 0.38f);

    /// <summary>Runs the game; answers 0 on a clean exit, 1 when the window could not open or the screenshot failed, 2 for bad arguments.</summary>
    public static int Main(string[] args)
    {
        WindowOptions window;
        try
        {
            window = WindowOptions.Parse(args, Path.Combine(AppContext.BaseDirectory, "resources", "icon", "icon_128.png"));
        }
        catch (ArgumentException bad)
        {
            Console.Error.WriteLine("kingsgate: " + bad.Message);
            return 2;
        }

        using var host = new WindowHost(new HostOptions { logToConsole = true, logToFile = true }, window);
        AppStartupHooks.Register(host);
        FontLibrary.Of(host).bundledFaces = FontLocator.FacesIn(Path.Combine(AppContext.BaseDirectory, "fonts"));
        BuildTestScreen();
        try
        {
            host.Run();
        }
        catch (InvalidOperationException failure)
        {
            Console.Error.WriteLine("kingsgate: " + failure.Message);
            return 1;
        }

        return window.screenshotPath is null || host.screenshotWritten ? 0 : 1;
    }

    private static void BuildTestScreen()
    {
        Application.targetFrameRate = 60;
        Sprite panel = RoundedSprite(64, 18, 2, new Color(0, 0, 0, 0.25f));
        Sprite field = RoundedSprite(64, 12, 3, Ink);

        var root = new Node("Canvas");
        RectTransform canvas = root.AddComponent<Canvas>().rectTransform;
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        root.AddComponent<BackKeyQuits>();
        new Node("EventSystem").AddComponent<EventSystem>().pixelDragThreshold = 20;

        Image background = Stretch(Add<Image>("Background", canvas), 0, 0, 0, 0);
        background.color = Paper;
        background.raycastTarget = false;

        // The screen's design is 1080 x 1920 units; it stays whole and centred in a window of any shape.
        canvas = Add<RectTransform>("Screen", canvas);
        canvas.SetLayout(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1080, 1920));
        canvas.anchoredPosition = Vector2.Zero;

        Text title = Label(canvas, "Title", "Kingsgate  横刀立马", 96, Lacquer, TextAnchor.MiddleCenter);
        Place(title.rectTransform, 0, 1870, 1080, 150);
        Text subtitle = Label(canvas, "Subtitle", "Engine test screen · 引擎测试画面", 44, Ink, TextAnchor.MiddleCenter);
        Place(subtitle.rectTransform, 0, 1715, 1080, 70);

        Color[] swatches = { Lacquer, Jade, new(0.85f, 0.65f, 0.2f), Ink };
        for (int i = 0; i < swatches.Length; i++)
        {
            Image swatch = Add<Image>("Swatch" + i, canvas);
            swatch.sprite = panel;
            swatch.type = Image.Type.Sliced;
            swatch.color = swatches[i];
            Place(swatch.rectTransform, 90 + i * 240, 1610, 180, 70);
        }

        Text status = Label(canvas, "Status", "Click a button, type a name, scroll the list.", 40, Ink, TextAnchor.MiddleCenter);
        Place(status.rectTransform, 0, 150, 1080, 80);

        InputField name = BuildInputField(canvas, field, status);
        Place(name.rectTransform, 90, 1500, 900, 120);

        Toggle sound = BuildToggle(canvas, panel, status);
        Place(sound.rectTransform, 90, 1340, 420, 110);

        int clicks = 0;
        Button counter = BuildButton(canvas, panel, "Click me  点我", Lacquer, out Text counterLabel);
        Place(counter.rectTransform, 570, 1340, 420, 110);
        counter.onClick.AddListener(() =>
        {
            clicks++;
            counterLabel.text = string.Format(CultureInfo.InvariantCulture, "Clicked {0}  点了{0}次", clicks);
        });

        BuildList(canvas, panel, status);
    }

    private static InputField BuildInputField(RectTransform canvas, Sprite frame, Text status)
    {
        Image back = Add<Image>("NameField", canvas);
        back.sprite = frame;
        back.type = Image.Type.Sliced;
        InputField input = back.node.AddComponent<InputField>();
        Text text = Stretch(Add<Text>("Text", back.rectTransform), 30, 30, 0, 0);
        text.fontSize = 52;
        text.color = Ink;
        text.alignment = TextAnchor.MiddleLeft;
        Text hint = Stretch(Add<Text>("Placeholder", back.rectTransform), 30, 30, 0, 0);
        hint.text = "Your name · 你的名字";
        hint.fontSize = 52;
        hint.color = Ink.WithAlpha(0.4f);
        hint.alignment = TextAnchor.MiddleLeft;
        hint.raycastTarget = false;
        input.textComponent = text;
        input.placeholder = hint;
        input.characterLimit = 16;
        input.onEndEdit.AddListener(value => status.text = value.Length == 0 ? "No name given." : "Hello, " + value + "!");
        return input;
    }

    private static Toggle BuildToggle(RectTransform canvas, Sprite panel, Text status)
    {
        Image back = Add<Image>("SoundToggle", canvas);
        back.sprite = panel;
        back.type = Image.Type.Sliced;
        back.color = Jade;
        Toggle toggle = back.node.AddComponent<Toggle>();
        Image box = Add<Image>("Box", back.rectTransform);
        box.color = Paper;
        Place(box.rectTransform, 25, 85, 60, 60);
        Image check = Add<Image>("Check", box.rectTransform);
        check.color = Lacquer;
        Place(check.rectTransform, 12, 48, 36, 36);
        Text label = Label(back.rectTransform, "Label", "Sound 声音", 48, Paper, TextAnchor.MiddleLeft);
        Stretch(label, 110, 10, 0, 0);
        label.raycastTarget = false;
        toggle.graphic = check;
        toggle.isOn = true;
        toggle.onValueChanged.AddListener(on => status.text = on ? "Sound on 声音开" : "Sound off 声音关");
        return toggle;
    }

    private static Button BuildButton(RectTransform parent, Sprite panel, string caption, Color color, out Text label)
    {
        Image back = Add<Image>("Button", parent);
        back.sprite = panel;
        back.type = Image.Type.Sliced;
        back.color = color;
        Button button = back.node.AddComponent<Button>();
        label = Label(back.rectTransform, "Label", caption, 46, Paper, TextAnchor.MiddleCenter);
        Stretch(label, 10, 10, 0, 0);
        label.raycastTarget = false;
        return button;
    }

    private static void BuildList(RectTransform canvas, Sprite panel, Text status)
    {
        Image view = Add<Image>("List", canvas);
        view.sprite = panel;
        view.type = Image.Type.Sliced;
        view.color = new Color(0.89f, 0.83f, 0.72f);
        Place(view.rectTransform, 90, 1190, 900, 990);
        view.node.AddComponent<Mask>();
        ScrollRect scroll = view.node.AddComponent<ScrollRect>();
        scroll.horizontal = false;

        RectTransform content = Add<RectTransform>("Content", view.rectTransform);
        content.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 0));
        content.anchoredPosition = Vector2.Zero;
        VerticalLayoutGroup rows = content.node.AddComponent<VerticalLayoutGroup>();
        rows.padding = new RectOffset(20, 20, 20, 20);
        rows.spacing = 14;
        rows.childControlWidth = true;
        rows.childControlHeight = false;
        rows.childForceExpandHeight = false;
        content.node.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;

        for (int i = 1; i <= 50; i++)
        {
            Image row = Add<Image>("Row" + i, content);
            row.sprite = panel;
            row.type = Image.Type.Sliced;
            row.color = i % 2 == 0 ? Paper : new Color(0.99f, 0.97f, 0.92f);
            row.rectTransform.sizeDelta = new Vector2(0, 110);
            string rowName = string.Format(CultureInfo.InvariantCulture, "Row {0:00} · 第{0}行", i);
            Text text = Label(row.rectTransform, "Label", rowName, 44, Ink, TextAnchor.MiddleLeft);
            Stretch(text, 30, 240, 0, 0);
            text.raycastTarget = false;
            Button go = BuildButton(row.rectTransform, panel, "Go 走", Jade, out _);
            RectTransform goRect = go.rectTransform;
            goRect.SetLayout(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(190, 80));
            goRect.anchoredPosition = new Vector2(-20, 0);
            go.onClick.AddListener(() => status.text = "Went to " + rowName);
        }
    }

    private static T Add<T>(string name, RectTransform parent) where T : Component, new()
    {
        var node = new Node(name, parent.node);
        node.AddComponent<RectTransform>();
        return node.GetComponent<T>() ?? node.AddComponent<T>();
    }

    private static Text Label(RectTransform parent, string name, string content, int size, Color color, TextAnchor alignment)
    {
        Text text = Add<Text>(name, parent);
        text.text = content;
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        return text;
    }

    // Places a rectangle by its top-left corner, in the parent's layout units from the parent's lower-left corner.
    private static void Place(RectTransform rect, float left, float top, float width, float height)
    {
        rect.SetLayout(Vector2.Zero, Vector2.Zero, new Vector2(0, 1), new Vector2(width, height));
        rect.anchoredPosition = new Vector2(left, top);
    }

    private static T Stretch<T>(T graphic, float left, float right, float bottom, float top) where T : Component
    {
        RectTransform rect = graphic.node.GetComponent<RectTransform>()!;
        rect.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero);
        rect.offsetMin = new Vector2(left, bottom);
        rect.offsetMax = new Vector2(-right, -top);
        return graphic;
    }

    // A white rounded rectangle with an outline, cut as a nine-slice sprite so it stretches without distorting its corners.
    private static Sprite RoundedSprite(int size, int radius, int outline, Color outlineColor)
    {
        var pixels = new byte[size * size * 4];
        Color32 edge = outlineColor;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = Math.Max(0, Math.Max(radius - x - 0.5f, x + 0.5f - (size - radius)));
                float dy = Math.Max(0, Math.Max(radius - y - 0.5f, y + 0.5f - (size - radius)));
                float distance = MathF.Sqrt(dx * dx + dy * dy);
                float coverage = Math.Clamp(radius - distance + 0.5f, 0f, 1f);
                float inside = Math.Clamp(radius - outline - distance + 0.5f, 0f, 1f);
                bool nearEdge = x < outline || y < outline || x >= size - outline || y >= size - outline;
                float fill = distance > 0 ? inside : nearEdge ? 0f : 1f;
                int i = (y * size + x) * 4;
                pixels[i] = (byte)(255 * fill + edge.r * (1 - fill));
                pixels[i + 1] = (byte)(255 * fill + edge.g * (1 - fill));
                pixels[i + 2] = (byte)(255 * fill + edge.b * (1 - fill));
                pixels[i + 3] = (byte)(255 * (fill + (coverage - fill) * edge.a / 255f));
            }
        }

        var texture = new Texture2D(size, size, Color.white, "rounded");
        texture.SetPixels(size, size, pixels);
        float border = radius + 2;
        return Sprite.Create(texture, new Vector4(border, border, border, border));
    }

    /// <summary>The device's back key (Escape) quits from the test screen.</summary>
    private sealed class BackKeyQuits : Component
    {
        protected override void Update()
        {
            if (Input.backKeyDown && EventSystem.current?.currentSelectedGameObject?.GetComponent<InputField>() is null)
            {
                Application.Quit();
            }
        }
    }
}
