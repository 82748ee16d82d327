namespace SlingDuel.Desktop.Audio.Music;

/// <summary>Which piece the music plays: the calm one under the title and the menus, or the match's.</summary>
public enum MusicMode
{
    Play,
    Title,
}
