/*
 * Writes the level and room texts and switches the progress markers of a three-room track.
 * ShowRoomNumberDisplay picks a fixed on/off pattern by room number and SetMarkers applies it to
 * all the marker objects in one go, so nothing from the previous room stays lit. Unassigned texts
 * and markers are skipped.
 */
using System.Globalization;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;

namespace SlingDuel.Game.UI;

/// <summary>The level and room display with the room progress markers.</summary>
public sealed class HUD : Component
{
    [Authored]
    internal Text? _levelNumberDisplay;
    [Authored]
    internal Text? _roomNumberDisplay;
    internal SceneObject? point1_Current;
    internal SceneObject? point1_Complete;
    internal SceneObject? point2_NotComplete;
    internal SceneObject? point2_Current;
    internal SceneObject? point2_Complete;
    internal SceneObject? point3_NotComplete;
    internal SceneObject? point3_Current;

    public void ShowLevelNumberDisplay(int value)
    {
        if (_levelNumberDisplay is not null)
        {
            _levelNumberDisplay.Content = string.Create(CultureInfo.InvariantCulture, $"Level {value}");
        }
    }

    public void ShowRoomNumberDisplay(int value, int max)
    {
        if (_roomNumberDisplay is not null)
        {
            _roomNumberDisplay.Content = string.Create(CultureInfo.InvariantCulture, $"Room {value}/{max}");
        }

        // Only rooms 1 to 3 have a pattern; any other number changes the text but leaves the
        // markers as they were. The maximum affects the text alone.
        switch (value)
        {
            case 1:
                SetMarkers(true, false, true, false, false, true, false);
                break;
            case 2:
                // Each point gets exactly one lit marker: here point 1 is complete, point 2
                // current and point 3 not complete.
                SetMarkers(false, true, false, true, false, true, false);
                break;
            case 3:
                SetMarkers(false, true, false, false, true, false, true);
                break;
        }
    }

    private static void Show(SceneObject? marker, bool value) => marker?.SetActive(value);

    /// <summary>
    /// The arguments are positional bools in track order, so a swapped pair compiles and lights the
    /// wrong marker.
    /// </summary>
    private void SetMarkers(bool current1, bool complete1, bool notComplete2, bool current2, bool complete2, bool notComplete3, bool current3)
    {
        Show(point1_Current, current1);
        Show(point1_Complete, complete1);
        Show(point2_NotComplete, notComplete2);
        Show(point2_Current, current2);
        Show(point2_Complete, complete2);
        Show(point3_NotComplete, notComplete3);
        Show(point3_Current, current3);
    }
}
