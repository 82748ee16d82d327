/*
 * Builds a small UI scene on a test runtime and counts the button's clicks, so a test can call Tap
 * and then read Clicks.
 */
using System.Numerics;
using SlingDuel.Host.UI;

namespace SlingDuel.Tests.Host.UI;

/// <summary>A canvas with one centred 200x100 button and an event system, started and ready for taps.</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        var canvas = Test.Runtime.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var buttonObject = Test.Runtime.CreateObject("button", canvas);
        // Both anchors sit at the centre, so the offsets are the corners around it: -100 to 100 is
        // 200 wide, -50 to 50 is 100 high.
        buttonObject.AddComponent<RectTransform>()
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-100, -50), new Vector2(100, 50));
        Button = buttonObject.AddComponent<Button>();
        Button.Clicked += () => Clicks++;
        EventSystem = Test.Runtime.CreateObject("events").AddComponent<EventSystem>();
        Test.Frame();
    }

    public TestRuntime Test { get; } = new();

    public Button Button { get; }

    public EventSystem EventSystem { get; }

    public int Clicks { get; private set; }

    public void Tap(Vector2 press, Vector2 release)
    {
        Test.Pointer.Press(press);
        // Each step gets its own frame, so press and move are not merged into one pointer state.
        Test.Frame();
        Test.Pointer.Move(release);
        Test.Frame();
        Test.Pointer.Release();
        Test.Run(0.1f);
    }
}
