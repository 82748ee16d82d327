/*
 * Builds the match's screen UI from nested rectangles and hands its parts to one UIManager. Build
 * makes the manager and the event system, then instantiates a canvas whose callback, BuildCanvas,
 * fills in the manager's remaining fields. The methods below it each make one block under the safe
 * area; most return the component the manager keeps, while a health bar is only tagged with its
 * side. Placement goes through Rect, which takes anchors as fractions of the parent and offsets in
 * units from those anchors, y growing upwards.
 */
using System.Numerics;
using SlingDuel.Game.Match;
using SlingDuel.Game.UI;
using SlingDuel.Host;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;

namespace SlingDuel.Game.Content;

/// <summary>The screen UI laid out for a portrait screen: HUD on top, gauges at the bottom, end panel in the middle.</summary>
public static class UiCanvas
{
    private const string NextLevelLabel = "Next level";
    /// <summary>The picture of a ball beside the balls counter.</summary>
    public const string BallSprite = "Ball";

    /// <summary>
    /// Sets both the number of dots in the shot row and their spacing.
    /// </summary>
    private const int ShotPictures = 10;
    /// <summary>
    /// Ahead, Playing and Done colour a room marker by its state; Ahead also colours the path line
    /// between the markers.
    /// </summary>
    private static readonly ColorRgba Ahead = new(0.45f, 0.47f, 0.55f, 1f);
    private static readonly ColorRgba Playing = new(1f, 0.85f, 0.25f, 1f);
    private static readonly ColorRgba Done = new(0.3f, 0.85f, 0.45f, 1f);
    private static readonly ColorRgba Shade = new(0f, 0f, 0f, 0.72f);

    /// <summary>Builds the UI manager, the event system and the canvas with everything the manager forwards to.</summary>
    public static UIManager Build(Runtime runtime, GameContent content)
    {
        // The manager has to exist before the canvas: the canvas callback captures it and writes
        // to its fields.
        var ui = runtime.CreateObject("UI Manager").AddComponent<UIManager>();
        var eventSystem = runtime.CreateObject("Event System");
        eventSystem.AddComponent<EventSystem>();
        ui._eventSystem = eventSystem;
        ui._canvas = runtime.Instantiate(new Template("Canvas", root => BuildCanvas(root, ui, content)), Vector3.Zero, Quaternion.Identity);
        return ui;
    }

    private static void BuildCanvas(SceneObject root, UIManager ui, GameContent content)
    {
        root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>();

        // Starts as the full canvas. All visible blocks are children of this one rectangle, so a
        // change to its bounds moves them together.
        var safe = Rect(root, "Safe Area", Vector2.Zero, Vector2.One);
        safe.AddComponent<ScreenSafeArea>().rectSafeArea = safe.GetComponent<RectTransform>();

        ui._hud = BuildHud(safe);
        BuildHealthBar(safe, "Enemy Health", Fraction.Enemy, SideColor(content, Fraction.Enemy), top: true);
        BuildHealthBar(safe, "Player Health", Fraction.Player, SideColor(content, Fraction.Player), top: false);
        ui._drawTimer = BuildDrawTimer(safe);
        ui._shootDisplay = BuildShootDisplay(safe);
        ui._EndGamePanel = BuildEndPanel(safe);
    }

    private static HUD BuildHud(SceneObject parent)
    {
        // Both y anchors are 1, so the offsets alone give the height: a strip of 130 units along
        // the top edge. The labels and markers inside must end above -130, and the enemy's health
        // bar starts 10 units below it, at -140.
        var hudObject = Rect(parent, "HUD", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -130f), Vector2.Zero);
        var hud = hudObject.AddComponent<HUD>();
        // The labels keep to the middle: the top corners are the pause button's.
        hud._levelNumberDisplay = Label(hudObject, "Level Label", "Level 1", 40f, new Vector2(0.15f, 1f), new Vector2(0.85f, 1f), new Vector2(0f, -58f), new Vector2(0f, -8f));
        hud._roomNumberDisplay = Label(hudObject, "Room Label", "Room 1/1", 26f, new Vector2(0.15f, 1f), new Vector2(0.85f, 1f), new Vector2(0f, -92f), new Vector2(0f, -60f));

        // The row is 180 units wide, so markers at 0, 0.5 and 1 sit at -90, 0 and 90 from its
        // centre. The 150 unit path spans -75 to 75 and stops 2 units short of the outer markers,
        // which are 26 wide.
        var markers = Rect(hudObject, "Markers", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-90f, -126f), new Vector2(90f, -100f));
        Dot(markers, "Path", 0.5f, 150f, 4f, Ahead);
        // The markers of one point lie on the same spot, so only one of them should be shown at a
        // time. The flags here give the opening state: the first point being played, the other two
        // still ahead.
        hud.point1_Current = Marker(markers, "point1_Current", 0f, Playing, true);
        hud.point1_Complete = Marker(markers, "point1_Complete", 0f, Done, false);
        hud.point2_NotComplete = Marker(markers, "point2_NotComplete", 0.5f, Ahead, true);
        hud.point2_Current = Marker(markers, "point2_Current", 0.5f, Playing, false);
        hud.point2_Complete = Marker(markers, "point2_Complete", 0.5f, Done, false);
        hud.point3_NotComplete = Marker(markers, "point3_NotComplete", 1f, Ahead, true);
        hud.point3_Current = Marker(markers, "point3_Current", 1f, Playing, false);
        return hud;
    }

    /// <summary>
    /// Makes the bar of one side. The manager gets no reference to it; the side stored on the HPBar
    /// tells the two apart. The player's bar is 22 units high against the enemy's 28, hence its
    /// smaller text.
    /// </summary>
    private static void BuildHealthBar(SceneObject parent, string name, Fraction side, ColorRgba color, bool top)
    {
        // The enemy's bar hangs under the HUD, near the enemy's end of the field; the player's sits low and to the left,
        // under the player's goal, which nothing of the HUD may cover.
        var bar = top
            ? Rect(parent, name, new Vector2(0.2f, 1f), new Vector2(0.8f, 1f), new Vector2(0f, -168f), new Vector2(0f, -140f))
            : Rect(parent, name, new Vector2(0.04f, 0f), new Vector2(0.58f, 0f), new Vector2(0f, 44f), new Vector2(0f, 66f));
        var hp = bar.AddComponent<HPBar>();
        hp._healthBarFraction = side;
        var scrollbar = bar.AddComponent<Scrollbar>();
        scrollbar.HandleColor = color;
        hp._scrollbar = scrollbar;
        hp._healthDisplay = Label(bar, "Health Label", "100|100", top ? 22f : 18f, Vector2.Zero, Vector2.One);
    }

    private static DrawTimer BuildDrawTimer(SceneObject parent)
    {
        // Takes up heights 4 to 38 at the bottom. The player's health bar starts at 44 and the
        // shot row at 49, so a taller gauge would run into them.
        var gauge = Rect(parent, "Draw Timer", new Vector2(0.04f, 0f), new Vector2(0.96f, 0f), new Vector2(0f, 4f), new Vector2(0f, 38f));
        var timer = gauge.AddComponent<DrawTimer>();

        var clock = Rect(gauge, "Clock", Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(42f, 0f));
        var clockImage = clock.AddComponent<Image>();
        clockImage.Sprite = DrawTimer.ClockSprite;
        clockImage.Roundness = 1f;
        timer._clockImage = clockImage;

        // Leaves 44 units on the left for the 42 unit clock and 100 on the right for the ball icon
        // and its count. Widening either neighbour means changing these offsets too.
        var track = Rect(gauge, "Timer Slider", Vector2.Zero, Vector2.One, new Vector2(44f, 10f), new Vector2(-100f, -10f));
        var slider = track.AddComponent<Slider>();
        slider.Value = 1f;
        timer._scrollbar = slider;

        // A ball beside the count, so that it does not read as the clock's seconds.
        var icon = Rect(gauge, "Balls Icon", new Vector2(1f, 0f), Vector2.One, new Vector2(-88f, 3f), new Vector2(-60f, -3f)).AddComponent<Image>();
        icon.Sprite = BallSprite;
        icon.Roundness = 1f;
        timer._ballsCounter = Label(gauge, "Balls Counter", "10", 28f, new Vector2(1f, 0f), Vector2.One, new Vector2(-56f, 0f), Vector2.Zero);
        return timer;
    }

    private static ShootDisplay BuildShootDisplay(SceneObject parent)
    {
        // Starts at 0.61 of the width, just right of the player's health bar, which ends at 0.58
        // and shares these heights.
        var row = Rect(parent, "Shots", new Vector2(0.61f, 0f), new Vector2(0.96f, 0f), new Vector2(0f, 49f), new Vector2(0f, 61f));
        var display = row.AddComponent<ShootDisplay>();
        for (int i = 0; i < ShotPictures; i++)
        {
            // The row is split into ten equal cells with a dot in the middle of each: the first at
            // 0.05, the second at 0.15, the last at 0.95. List order is left to right.
            display._images.Add(Dot(row, "Shot " + (i + 1), (i + 0.5f) / ShotPictures, 10f, 10f, DrawTimer.White));
        }

        return display;
    }

    private static EndGamePanel BuildEndPanel(SceneObject parent)
    {
        var panelObject = Rect(parent, "End Game Panel", new Vector2(0.1f, 0.36f), new Vector2(0.9f, 0.64f));
        var background = panelObject.AddComponent<Image>();
        background.Color = Shade;
        background.Roundness = 0.15f;
        var panel = panelObject.AddComponent<EndGamePanel>();
        // The winning text is only the initial content. The state label takes the upper part of
        // the panel, the reason the band under it, and the buttons the space from 0.12 to 0.42.
        panel._stateDisplay = Label(panelObject, "State Label", EndGamePanel.WinText, 72f, new Vector2(0f, 0.55f), Vector2.One);
        panel._reasonDisplay = Label(panelObject, "Reason Label", string.Empty, 28f, new Vector2(0f, 0.42f), new Vector2(1f, 0.56f));
        // The restart button's place comes from EndGamePanel, while the next level button's is
        // fixed here from 0.53 rightwards; the two must be kept from overlapping.
        panel._restartButton = MakeButton(panelObject, EndGamePanel.RestartLabel, EndGamePanel.RestartBeside.Min, EndGamePanel.RestartBeside.Max);
        panel._nextLevelButton = MakeButton(panelObject, NextLevelLabel, new Vector2(0.53f, 0.12f), new Vector2(0.94f, 0.42f));
        panel._restartButton.Clicked += panel.RestartButton;
        panel._nextLevelButton.Clicked += panel.NextLevel;

        // Hidden until the first result: a shown panel ignores every later one.
        panelObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Makes a button without any action; the caller subscribes to Clicked. The text also names the
    /// object, so "Next level" gives "Next level Button".
    /// </summary>
    private static Button MakeButton(SceneObject parent, string text, Vector2 anchorMin, Vector2 anchorMax)
    {
        var buttonObject = Rect(parent, text + " Button", anchorMin, anchorMax);
        var image = buttonObject.AddComponent<Image>();
        image.Color = new ColorRgba(0.25f, 0.5f, 0.95f, 1f);
        Label(buttonObject, "Label", text, 30f, Vector2.Zero, Vector2.One);
        return buttonObject.AddComponent<Button>();
    }

    private static SceneObject Marker(SceneObject row, string name, float x, ColorRgba color, bool shown)
    {
        var marker = Dot(row, name, x, 26f, 26f, color).SceneObject;
        marker.SetActive(shown);
        return marker;
    }

    /// <summary>A round picture centred at a fraction <paramref name="x"/> of its row.</summary>
    private static Image Dot(SceneObject row, string name, float x, float width, float height, ColorRgba color)
    {
        // Both anchors are the same point, so the size comes from the offsets alone: a width of 26
        // reaches 13 units to either side and does not stretch with the row.
        var dot = Rect(row, name, new Vector2(x, 0.5f), new Vector2(x, 0.5f), new Vector2(-width / 2f, -height / 2f), new Vector2(width / 2f, height / 2f));
        var image = dot.AddComponent<Image>();
        image.Color = color;
        image.Roundness = 1f;
        return image;
    }

    /// <summary>
    /// With the offsets left out, the text box fills its anchor rectangle exactly, as on the
    /// buttons and health bars.
    /// </summary>
    private static Text Label(SceneObject parent, string name, string content, float size, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        var text = Rect(parent, name, anchorMin, anchorMax, offsetMin, offsetMax).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        return text;
    }

    /// <summary>
    /// Adds the RectTransform itself, so callers can fetch it from the result and must not add a
    /// second one.
    /// </summary>
    private static SceneObject Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        var made = parent.Runtime.CreateObject(name, parent);
        made.AddComponent<RectTransform>().Place(anchorMin, anchorMax, offsetMin, offsetMax);
        return made;
    }

    /// <summary>
    /// Takes the first row listed for the side; later rows for the same side have no effect.
    /// </summary>
    private static ColorRgba SideColor(GameContent content, Fraction side)
    {
        foreach (var row in content.Colors.colorsArrays)
        {
            if (row.fraction == side)
            {
                return row.StandartColor;
            }
        }

        // A side without a row still gets a visible bar, in white.
        return ColorRgba.White;
    }
}
