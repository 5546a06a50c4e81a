/*
 * Builds the settings panel and registers three overlay templates: the settings screen, the saved
 * mark and the subtitles. One private Build method makes the panel for both uses, embedded in the
 * main menu's window or as an overlay with its own title and back button. It creates the tabs and
 * one page for each, fills the pages with sliders or option rows, and stores the parts in
 * SettingsScreen. Rows carry a string key naming their option, and a running order number passes
 * by reference through the helpers, so controls are numbered in the order they are built.
 */
using System.Numerics;
using Roadfire.Content.Menus;
using Roadfire.Engine;
using Roadfire.Game.Audio;
using Roadfire.Game.Buttons;
using Roadfire.Game.Runtime;

namespace Roadfire.Content.UI;

/// <summary>
/// The settings screen: a panel of four tabs (audio, display, controls, accessibility) built
/// into the main menu's settings window, and the same panel as an overlay template
/// ("UI/SettingsScreen") that the pause menu opens.
/// </summary>
public static class SettingsContent
{
    /// <summary>
    /// The layout constants below are tuned to this size. The longest fixed page, display with ten
    /// rows, puts its last row at -106 - 9 * 36 = -430, inside the height of 540.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1040f, 540f);
    /// <summary>
    /// Distance from one option row to the next. A row is 4 less in height, and the audio sliders
    /// take two steps each.
    /// </summary>
    private const float RowStep = 36f;
    /// <summary>
    /// Height of the first row, measured down from the top of the page, which leaves room for the
    /// tabs above it.
    /// </summary>
    private const float FirstRow = -106f;
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Install(EngineHost host)
    {
        host.Resources.RegisterTemplate(SettingsScreen.TemplatePath, BuildOverlay);
        host.Resources.RegisterTemplate(SavedIndicator.TemplatePath, BuildSavedIndicator);
        host.Resources.RegisterTemplate(Subtitles.TemplatePath, BuildSubtitles);
    }

    // A caption line over the lower middle of the screen, white on a dark band, above the HUD's bottom row.
    private static GameObject BuildSubtitles()
    {
        var root = GameObject.CreateTemplate("Subtitles");
        var canvas = UiKit.Canvas(root, 85);
        var subtitles = root.AddComponent<Subtitles>();
        var band = UiKit.Node("Caption Band", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(560f, 44f));
        var bg = band.GameObject.AddComponent<Image>();
        bg.Sprite = Sprites.RoundedRect(12);
        bg.Type = ImageType.Sliced;
        bg.Color = new Color(0f, 0f, 0f, 0.72f);
        bg.RaycastTarget = false;
        subtitles.line = UiKit.Label("Caption", band, "", 24f, UiKit.Centre, Vector2.Zero, new Vector2(540f, 36f), bold: true);
        // The group is on the band and not on the canvas root, so its alpha covers the dark band
        // and the caption together.
        subtitles.group = band.GameObject.AddComponent<CanvasGroup>();
        return root;
    }

    // A dark pill in the bottom-right corner: a tick and "SAVED".
    private static GameObject BuildSavedIndicator()
    {
        var root = GameObject.CreateTemplate("SavedIndicator");
        var canvas = UiKit.Canvas(root, 90);
        var indicator = root.AddComponent<SavedIndicator>();
        // The contents are measured from the left edge: the icon runs from 12 to 38 and the
        // caption from 48 to 138, inside a width of 150. A longer caption would need a wider pill.
        var pill = UiKit.Node("Saved Mark", canvas, new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(150f, 44f));
        var bg = pill.GameObject.AddComponent<Image>();
        bg.Sprite = Sprites.RoundedRect(14);
        bg.Type = ImageType.Sliced;
        bg.Color = new Color(0.075f, 0.085f, 0.105f, 0.85f);
        bg.RaycastTarget = false;
        var icon = UiKit.Node("Icon", pill, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(26f, 26f));
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.Sprite = Sprites.Icon(SpriteIcon.Check);
        iconImage.Color = MenuKit.Green;
        iconImage.RaycastTarget = false;
        UiKit.Label("Caption", pill, "SAVED", 20f, new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(90f, 30f), TextAnchor.MiddleLeft, bold: true);
        indicator.group = pill.GameObject.AddComponent<CanvasGroup>();
        return root;
    }

    private static GameObject BuildOverlay()
    {
        var root = GameObject.CreateTemplate("SettingsScreen");
        var canvas = UiKit.Canvas(root, 55);
        UiKit.Background(canvas, new Color(0f, 0f, 0f, 0.7f));
        UiKit.Label("Title", canvas, "SETTINGS", 40f, Top, new Vector2(0f, -40f), new Vector2(600f, 54f), bold: true, color: UiKit.Amber);
        // Passing the root as owner puts the SettingsScreen component on the template's root,
        // beside the canvas, and not on the inner panel.
        Build(canvas, new Vector2(0f, -40f), embedded: false, root);
        return root;
    }

    /// <summary>Builds the panel into <paramref name="parent"/> (the main menu's settings window).</summary>
    public static SettingsScreen BuildInto(Transform parent) => Build(parent, new Vector2(0f, -80f), embedded: true, null);

    /// <summary>
    /// With an owner, the component goes on that object; without one, on the panel itself. The
    /// embedded flag is stored on the screen and also decides whether a back button is made, so
    /// closeButton stays unset in the main menu's window.
    /// </summary>
    private static SettingsScreen Build(Transform parent, Vector2 position, bool embedded, GameObject? owner)
    {
        var panel = UiKit.Panel("Settings Panel", parent, position, PanelSize);
        var screen = (owner ?? panel.GameObject).AddComponent<SettingsScreen>();
        screen.embedded = embedded;
        // The tabs take 10 to 13, and each helper counts on from there. The back button has a
        // fixed 99, so the running count should stay below that if many more rows are added.
        var order = 10;
        var names = new[] { "AUDIO", "DISPLAY", "CONTROLS", "ACCESSIBILITY" };
        screen.tabs = new CustomButton[names.Length];
        screen.tabImages = new Image[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // Tabs are 195 wide and 205 apart, centred at -400, -195, 10 and 215. The last ends
            // near 312, and the back button starts at 360, so a fifth tab would run into it.
            var tab = MenuKit.Button(names[i] + " Tab", panel, names[i], Top, new Vector2(-400f + i * 205f, -40f), new Vector2(195f, 46f), UiKit.ButtonDark, Color.White, order: order++);
            screen.tabs[i] = tab;
            screen.tabImages[i] = tab.GetComponent<Image>()!;
        }
        if (!embedded)
        {
            screen.closeButton = MenuKit.Button("Close Button", panel, "BACK", Top, new Vector2(430f, -40f), new Vector2(140f, 46f), UiKit.ButtonDark, Color.White, SpriteIcon.Close, order: 99);
        }
        var pages = new GameObject[names.Length];
        // The pages are stretched over the same area and all are left active here, so they overlap
        // until one is chosen through the pages array.
        for (var i = 0; i < pages.Length; i++)
        {
            var page = RectTransform.Create(names[i] + " Page", panel);
            page.Stretch();
            pages[i] = page.GameObject;
        }
        screen.pages = pages;

        // Pages are filled by index, in the order of the names array: 0 audio, 1 display, 2
        // controls, 3 accessibility. Reordering the names means changing these indexes too, or a
        // tab would open the wrong content.
        AudioPage((RectTransform)pages[0].Transform, ref order);
        Rows((RectTransform)pages[1].Transform, 0f, ref order,
            ("Window mode", "windowMode"), ("Resolution", "resolution"), ("Vertical sync", "vsync"), ("Frame-rate cap", "frameRateCap"),
            ("Quality preset", "quality"), ("Anti-aliasing", "antiAliasing"), ("Draw distance", "drawDistance"), ("Particle density", "particleDensity"),
            ("UI scale", "uiScale"), ("Field of view", "fovOffset"));
        var controls = (RectTransform)pages[2].Transform;
        // The controls page holds two columns. This one is 440 wide around -255, so it covers -475
        // to -35; the bindings are 500 wide around 265 and cover 15 to 515. Both fit in the
        // panel's half width of 520.
        Rows(controls, -255f, ref order, 200f, 140f,
            ("Mouse sensitivity", "mouseSensitivity"), ("Pad sensitivity", "padSensitivity"), ("Invert Y (mouse)", "invertYMouse"),
            ("Invert Y (pad)", "invertYPad"), ("Mouse aiming", "mouseLook"), ("Fire button", "toggleFire"));
        var bindings = new (string, string)[InputBindings.Actions.Length];
        // The action name serves as the caption, and the "bind:" prefix marks the key as a
        // binding. Rows looks for the same prefix, so the two must change together.
        for (var i = 0; i < bindings.Length; i++) bindings[i] = (InputBindings.Actions[i], "bind:" + InputBindings.Actions[i]);
        Rows(controls, 265f, ref order, 170f, 260f, bindings);
        // Placed 8 below the slot after the last binding, so it moves down as actions are added.
        // With six actions, y is -106 - 216 - 8 = -330.
        screen.resetBindings = MenuKit.Button("Reset Bindings", controls, "RESET CONTROLS", Top, new Vector2(265f, FirstRow - RowStep * bindings.Length - 8f), new Vector2(260f, 38f), UiKit.ButtonDark, Color.White, order: order++);
        Rows((RectTransform)pages[3].Transform, 0f, ref order,
            ("Camera shake", "shakeStrength"), ("Screen flash", "flashStrength"), ("Subtitles", "subtitles"),
            ("Colour-blind-safe colours", "colourBlindSafe"), ("Difficulty assist", "difficultyAssist"), ("Pause when unfocused", "pauseOnFocusLoss"));

        var capture = UiKit.Label("Capture", panel, "", 20f, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(980f, 30f), bold: true, color: UiKit.Amber);
        // Hidden at first; the screen holds the label in captureText.
        capture.GameObject.SetActive(false);
        screen.captureText = capture;
        return screen;
    }

    private static void AudioPage(RectTransform page, ref int order)
    {
        var settings = page.GameObject.AddComponent<Settings>();
        settings.m_master_volume_slider = Slider(page, "Master volume", 0, ref order);
        // Music and effects are the saved volumes of the audio manager; the master level lasts the run.
        var music = page.GameObject.AddComponent<VolumeSlider>();
        // Two VolumeSlider components sit on the same page object, and this flag tells them apart:
        // it is set for music, and the effects one keeps its default.
        music.musicVolume = true;
        music.slider = Slider(page, "Music volume", 1, ref order);
        var sfx = page.GameObject.AddComponent<VolumeSlider>();
        sfx.slider = Slider(page, "Effects volume", 2, ref order);
        // The offset allows for three sliders of two steps each, which gives y = -106 - 216 - 10 =
        // -332. Adding a slider means raising the 3.
        UiKit.Label("Note", page, "Music and effects volumes are kept between runs; the master level starts at full each launch.", 18f, Top,
            new Vector2(0f, FirstRow - RowStep * 2f * 3 - 10f), new Vector2(900f, 30f), color: MenuKit.Muted);
    }

    /// <summary>
    /// The index sets the height, two row steps apart: 0 gives -106, 1 gives -178 and 2 gives -250.
    /// </summary>
    private static Slider Slider(RectTransform page, string caption, int index, ref int order)
    {
        var y = FirstRow - index * RowStep * 2f;
        UiKit.Label(caption + " Caption", page, caption, 22f, Top, new Vector2(-250f, y), new Vector2(300f, 34f), TextAnchor.MiddleLeft);
        var slider = UiKit.ProgressBar(caption + " Slider", page, Top, new Vector2(130f, y), new Vector2(420f, 26f));
        // The control starts out as a progress bar, so it is made interactive and given the range
        // 0 to 1 to serve as a volume slider.
        slider.Interactable = true;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        MenuKit.AddFocusLooks(slider.GameObject, order++, grabbable: true);
        return slider;
    }

    /// <summary>
    /// Default widths for a page with a single column. A row comes to 300 + 340 + 100 = 740, which
    /// fits the 1040-wide panel when centred.
    /// </summary>
    private static void Rows(RectTransform page, float x, ref int order, params (string Caption, string Option)[] rows) => Rows(page, x, ref order, 300f, 340f, rows);

    private static void Rows(RectTransform page, float x, ref int order, float captionWidth, float valueWidth, params (string Caption, string Option)[] rows)
    {
        for (var i = 0; i < rows.Length; i++)
        {
            // The key's prefix picks the kind of row: a binding gets one "SET" button with the
            // value after it, and any other option gets the value between two arrows.
            var binding = rows[i].Option.StartsWith("bind:", StringComparison.Ordinal);
            // The extra width covers the buttons and gaps. With widths 200 and 140, the left arrow
            // takes 202 to 242, the value 250 to 390 and the right arrow 398 to 438, in a row of
            // 440. A binding with 170 and 260 has its button at 172 to 230 and its value at 240 to
            // 500.
            var width = captionWidth + valueWidth + (binding ? 70f : 100f);
            var y = FirstRow - i * RowStep;
            var line = UiKit.Node(rows[i].Option + " Row", page, Top, new Vector2(x, y), new Vector2(width, RowStep - 4f));
            var row = line.GameObject.AddComponent<OptionRow>();
            row.option = rows[i].Option;
            var left = new Vector2(0f, 0.5f);
            UiKit.Label("Caption", line, rows[i].Caption, 19f, left, Vector2.Zero, new Vector2(captionWidth, 30f), TextAnchor.MiddleLeft);
            if (binding)
            {
                // The rebind button goes into the same field as the right arrow of an ordinary
                // row, and previous stays unset, so OptionRow has to tell the two kinds apart by
                // other means, such as the key.
                row.next = MenuKit.Button("Rebind", line, "SET", left, new Vector2(captionWidth + 2f, 0f), new Vector2(58f, 30f), UiKit.ButtonDark, Color.White, order: order++);
                row.valueText = UiKit.Label("Value", line, "", 16f, left, new Vector2(captionWidth + 70f, 0f), new Vector2(valueWidth, 30f), TextAnchor.MiddleLeft);
            }
            else
            {
                // The left arrow is created before the right one, so it gets the lower order
                // number.
                row.previous = MenuKit.Button("Previous", line, "<", left, new Vector2(captionWidth + 2f, 0f), new Vector2(40f, 30f), UiKit.ButtonDark, Color.White, order: order++);
                row.valueText = UiKit.Label("Value", line, "", 19f, left, new Vector2(captionWidth + 50f, 0f), new Vector2(valueWidth, 30f), bold: true);
                row.next = MenuKit.Button("Next", line, ">", left, new Vector2(captionWidth + 58f + valueWidth, 0f), new Vector2(40f, 30f), UiKit.ButtonDark, Color.White, order: order++);
            }
        }
    }
}
