/*
 * Checks how a duel's script lines name the side they belong to, and how the header that allows
 * them is read and written. InputScript.TryParse takes the whole text and ScriptHeader.TryRead the
 * header line alone. A line may name enemy or player after its time, but enemy is accepted only
 * under a header with a duel level.
 */
using SlingDuel.Desktop.Scripting;
using SlingDuel.Game.Match;

namespace SlingDuel.Tests.Desktop.Scripting;

public sealed class DuelScriptLinesTests
{
    private const string DuelHeader = "# replay: seed 3 fps 60 duel level 2\n";

    [Fact]
    public void Parse_DuelRecording_GivesEachLineItsSide()
    {
        Assert.True(InputScript.TryParse(DuelHeader + "1 enemy press 1 12\n1 press 1 -12\n1.5 enemy move 2 12.5\n2 player release\n2 enemy release\n3 enemy button next\n", out var events, out var header, out string error), error);

        Assert.Equal(new ScriptHeader(3, 60f, null, 2), header);
        // A line with no side is the player's, and an action without coordinates reads as 0 0.
        Assert.Equal(
            new[] { "Enemy Press 1 12", "Player Press 1 -12", "Enemy Move 2 12.5", "Player Release 0 0", "Enemy Release 0 0", "Enemy Button 0 0 next" },
            events.Select(e => $"{e.Side} {e.Action} {e.X} {e.Z}{(e.Button.Length > 0 ? " " + e.Button : string.Empty)}"));
    }

    [Theory]
    [InlineData("# replay: seed 3 fps 60\n1 enemy press 1 12", "line 2: an enemy line belongs to a duel's recording")]
    [InlineData("1 enemy release", "line 1: an enemy line belongs to a duel's recording")]
    [InlineData(DuelHeader + "1 enemy key escape", "line 2: key is the window's, of no side")]
    [InlineData(DuelHeader + "1 player text abc", "line 2: text is the window's, of no side")]
    [InlineData(DuelHeader + "1 enemy", "line 2: missing action")]
    [InlineData(DuelHeader + "1 enemy enemy press 1 2", "line 2: unknown action 'enemy'")]
    [InlineData(DuelHeader + "1 enemy press 1", "line 2: press needs two field coordinates X Z")]
    public void Parse_WithAMisplacedSide_NamesTheLine(string script, string reason)
    {
        Assert.False(InputScript.TryParse(script, out var events, out string error));
        Assert.StartsWith(reason, error);
        Assert.Empty(events);
    }

    [Theory]
    [InlineData("# replay: seed 3 fps 60 duel level 2", 2)]
    [InlineData("# replay: seed 3 fps 60 duel level 0 assets 0123456789abcdef", 0)]
    [InlineData("# replay: seed 3 fps 60", null)]
    public void Header_WithOrWithoutADuel_ReadsBackWhatItWrites(string line, int? level)
    {
        var header = ScriptHeader.TryRead(line);

        // A line that is no header would give a null level too, so the text comparison below is
        // what proves the third case was read.
        Assert.Equal(level, header?.DuelLevel);
        Assert.Equal(line, header.ToString());
    }

    /// <summary>
    /// Level 0 is valid and 101 is not; the last case has a good level in the wrong place, before
    /// fps.
    /// </summary>
    [Theory]
    [InlineData("# replay: seed 3 fps 60 duel level")]
    [InlineData("# replay: seed 3 fps 60 duel level -1")]
    [InlineData("# replay: seed 3 fps 60 duel level 101")]
    [InlineData("# replay: seed 3 fps 60 duel level 2x")]
    [InlineData("# replay: seed 3 duel level 2 fps 60")]
    public void Header_WithABrokenDuelLevel_IsNoHeader(string line) => Assert.Null(ScriptHeader.TryRead(line));
}
