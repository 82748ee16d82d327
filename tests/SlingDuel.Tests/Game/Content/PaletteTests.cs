/*
 * Holds the shipped colours to rules that keep the game readable, also for players with colour
 * deficiencies. Groups loads the real content and sorts its material colours into player, enemy,
 * neutral and multiplier; the tests compare them with each other and with the theme surfaces
 * through ColorVision. Violations are gathered in a list and reported together, so one run shows
 * every clash with its measured value. The last test checks the simulation itself, on which the
 * others rely.
 */
using SlingDuel.Desktop.Window.Drawing.Look;
using SlingDuel.Game.Content;
using SlingDuel.Game.Match;
using SlingDuel.Host.Assets;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Services;
using static SlingDuel.Tests.Game.Content.ColorVision;

namespace SlingDuel.Tests.Game.Content;

public sealed class PaletteTests
{
    // Apart enough to tell at a glance: about the gap between a pale and a strong tint of one hue.
    private const float MinDistance = 20f;

    // Different sides never share a hue: a quarter of the way to the next family of the colour wheel, at least.
    private const float MinHueGap = 30f;

    // The neutral field stays grey: no more tint than a faint cast.
    private const float MaxNeutralChroma = 12f;

    // A theme tints the arena, but never as strongly as a side or a gate is coloured.
    private const float MaxThemeChroma = 16f;

    // One theme's floor against the next: a change a player notices on entering the level.
    private const float MinThemeStep = 8f;

    /// <summary>
    /// These are material names and must match the shipped ones exactly; Groups throws on a name it
    /// cannot find. A new material is checked only once its name is added to one of these lists.
    /// </summary>
    private static readonly string[] Player = ["PlayerGoal", "PlayerBall", "PlayerBand"];
    private static readonly string[] Enemy = ["EnemyGoal", "EnemyBall", "EnemyBand", "EnemyPeg"];
    private static readonly string[] Neutral = ["Floor", "Wall", "Peg", "Block", "BlockBroken", "Brick", "Gate", "GateArrow", "CanBuild", "DrawZone"];
    private static readonly string[] Multipliers =
        ["MultiplierPeg2", "MultiplierMiddle2", "MultiplierPeg3", "MultiplierMiddle3", "MultiplierPeg4", "MultiplierMiddle4", "MultiplierPeg5", "MultiplierMiddle5"];

    public static TheoryData<Sight> Sights() => new(Sight.Normal, Sight.Protanopia, Sight.Deuteranopia);

    [Theory]
    [MemberData(nameof(Sights))]
    public void Palette_ColoursOfDifferentMeanings_StayApartForEverySight(Sight sight)
    {
        var groups = Groups();
        var close = new List<string>();
        for (int g = 0; g < groups.Count; g++)
        {
            // Starts after g, so each pair of groups is compared once and colours within one
            // group, which may look alike, are not compared.
            for (int h = g + 1; h < groups.Count; h++)
            {
                foreach (var (nameA, a) in groups[g].Colors)
                {
                    foreach (var (nameB, b) in groups[h].Colors)
                    {
                        float d = Distance(a, b, sight);
                        if (d < MinDistance)
                        {
                            close.Add($"{groups[g].Name} {nameA} ~ {groups[h].Name} {nameB}: {d:0.0}");
                        }
                    }
                }
            }
        }

        Assert.True(close.Count == 0, string.Join("\n", close));
    }

    [Fact]
    public void Palette_PlayerEnemyAndMultipliers_NeverShareAHueAndTheFieldIsGrey()
    {
        var groups = Groups();
        var problems = new List<string>();
        // Index 2 is the neutral group. It is judged by chroma because the hue of a near-grey
        // colour jumps with the smallest change and says little.
        foreach (var (name, color) in groups[2].Colors)
        {
            float chroma = HueOf(color).Chroma;
            if (chroma > MaxNeutralChroma)
            {
                problems.Add($"neutral {name} is tinted: chroma {chroma:0.0}");
            }
        }

        var tinted = new[] { groups[0], groups[1], groups[3] };
        for (int g = 0; g < tinted.Length; g++)
        {
            for (int h = g + 1; h < tinted.Length; h++)
            {
                foreach (var (nameA, a) in tinted[g].Colors)
                {
                    foreach (var (nameB, b) in tinted[h].Colors)
                    {
                        float gap = MathF.Abs(HueOf(a).Hue - HueOf(b).Hue);
                        // Hue is a circle, so the shorter way round counts: 350 and 10 degrees
                        // differ by 340 directly but only by 20 across zero, which is under the 30
                        // required.
                        gap = MathF.Min(gap, 360f - gap);
                        if (gap < MinHueGap)
                        {
                            problems.Add($"{tinted[g].Name} {nameA} and {tinted[h].Name} {nameB} share a hue: {gap:0} degrees apart");
                        }
                    }
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    public static TheoryData<int, Sight> ThemesAndSights()
    {
        var data = new TheoryData<int, Sight>();
        // Passes the index and not the theme, so each case is a plain number that the test looks
        // up again. Themes added to the list get their three cases by themselves.
        for (int t = 0; t < Themes.All.Count; t++)
        {
            foreach (var sight in new[] { Sight.Normal, Sight.Protanopia, Sight.Deuteranopia })
            {
                data.Add(t, sight);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ThemesAndSights))]
    public void Theme_SurfacesBehindThePieces_StayApartFromEverySideAndGateColour(int themeIndex, Sight sight)
    {
        var theme = Themes.All[themeIndex];
        var groups = Groups();
        var close = new List<string>();
        // Leaves out the neutral group at index 2: a theme's surfaces may lie close to the grey
        // pieces, but not to a side or a multiplier.
        foreach (var group in new[] { groups[0], groups[1], groups[3] })
        {
            foreach (var (surface, back) in theme.Surfaces())
            {
                foreach (var (name, color) in group.Colors)
                {
                    float d = Distance(back, color, sight);
                    if (d < MinDistance)
                    {
                        close.Add($"{theme.Name} {surface} ~ {group.Name} {name}: {d:0.0}");
                    }
                }
            }
        }

        Assert.True(close.Count == 0, string.Join("\n", close));
    }

    [Fact]
    public void Themes_AreFaintlyTintedAndEachLooksUnlikeTheOneBefore()
    {
        var problems = new List<string>();
        for (int t = 0; t < Themes.All.Count; t++)
        {
            var theme = Themes.All[t];
            foreach (var (surface, color) in theme.Surfaces())
            {
                // Chroma is measured under normal vision only; the sights matter for the step
                // between themes further down.
                float chroma = HueOf(color).Chroma;
                if (chroma > MaxThemeChroma)
                {
                    problems.Add($"{theme.Name} {surface} is tinted too strongly: chroma {chroma:0.0}");
                }
            }

            // The first theme has none before it. The last is not compared with the first, so a
            // return to the start of the list goes unchecked.
            if (t > 0)
            {
                var before = Themes.All[t - 1];
                foreach (var sight in new[] { Sight.Normal, Sight.Protanopia, Sight.Deuteranopia })
                {
                    // Floor and haze add up, so a theme may change a little in both: 3 for the
                    // floor and 5.5 for the haze make 8.5 and pass, though neither reaches 8
                    // alone.
                    float step = Distance(before.Floor, theme.Floor, sight) + Distance(before.Haze, theme.Haze, sight);
                    if (step < MinThemeStep)
                    {
                        problems.Add($"{before.Name} and {theme.Name} look alike under {sight}: {step:0.0}");
                    }
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Distance_OfTheClassicConfusionPair_ShrinksUnderBothDeficiencies()
    {
        // Red against green is the pair both deficiencies blur; the simulation has to show it or it proves nothing.
        var red = new ColorRgba(0.8f, 0.2f, 0.2f);
        var green = new ColorRgba(0.3f, 0.6f, 0.2f);

        float normal = Distance(red, green, Sight.Normal);
        // Asks for less than half the normal distance, so a simulation that changed nothing, or
        // only a little, would fail.
        Assert.True(Distance(red, green, Sight.Protanopia) < normal / 2f);
        Assert.True(Distance(red, green, Sight.Deuteranopia) < normal / 2f);
    }

    /// <summary>
    /// The order of the result is part of the contract: tests pick groups by index, with player 0,
    /// enemy 1, neutral 2 and multiplier 3. Moving an entry would apply the rules to the wrong
    /// colours.
    /// </summary>
    private static List<(string Name, List<(string, ColorRgba)> Colors)> Groups()
    {
        var content = GameContent.Load(new JsonAssets(GameTestHost.ShippedAssets), out var problems);
        // Content that loads with problems fails here, before any colour is judged.
        Assert.Empty(problems);
        Assert.NotNull(content);
        var materials = content.Materials;

        List<(string, ColorRgba)> Of(string[] names, Fraction? side)
        {
            var colors = names.Select(n => (n, (materials.Find(n) ?? throw new InvalidOperationException($"no material {n}")).Color)).ToList();
            if (side is { } s)
            {
                // A side's group also gets the standard colour from the colour table, so that
                // colour must keep its distance too. Single demands exactly one entry per side and
                // throws on none or two.
                colors.Add(("side colour", content.Colors.colorsArrays.Single(r => r.fraction == s).StandartColor));
            }

            return colors;
        }

        return
        [
            ("player", Of(Player, Fraction.Player)),
            ("enemy", Of(Enemy, Fraction.Enemy)),
            ("neutral", Of(Neutral, null)),
            ("multiplier", Of(Multipliers, null)),
        ];
    }
}
