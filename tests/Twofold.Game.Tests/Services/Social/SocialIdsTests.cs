/*
 * Checks the identifiers in SocialIds from several sides: the lookup by tile value, the static
 * fields, the list for each platform and the generated Android constants. The tests tie position
 * to meaning, as entry n of the fields, of IdsFor and of the local catalogue must stand for the
 * same thing. Adding or moving an entry in one of these places alone makes them fail.
 */
using System.Reflection;
using Twofold.Engine.Platform;
using Twofold.Game.Services.Social;
using Twofold.Game.Services.Social.Generated;
using Twofold.Platform.GamesService;

namespace Twofold.Game.Tests.Services.Social;

public sealed class SocialIdsTests
{
    /// <summary>
    /// Indexes 0 to 21 are the achievements, 8 for tiles, 6 for scores, 4 for challenges and 4 for
    /// wins; the leaderboard comes last, at 22.
    /// </summary>
    private static readonly string[] _fieldOrder =
    [
        "Tile128", "Tile256", "Tile512", "Tile1024", "Tile2048", "Tile4096", "Tile8192", "Tile16384",
        "Score10000", "Score50000", "Score100000", "Score150000", "Score200000", "Score250000",
        "Challenges1to16", "Challenges17to32", "Challenges33to48", "Challenges49to64",
        "VsWins50", "VsWins100", "VsWins500", "VsWins1000", "Leaderboard",
    ];

    [Theory]
    [InlineData(128, "Tile128")]
    [InlineData(256, "Tile256")]
    [InlineData(512, "Tile512")]
    [InlineData(1024, "Tile1024")]
    [InlineData(2048, "Tile2048")]
    [InlineData(4096, "Tile4096")]
    [InlineData(8192, "Tile8192")]
    [InlineData(16384, "Tile16384")]
    [InlineData(64, null)]
    [InlineData(32768, null)]
    [InlineData(129, null)]
    [InlineData(0, null)]
    [InlineData(-128, null)]
    public void A_tile_value_names_its_achievement_and_any_other_value_none(int value, string? field)
    {
        // The expected value comes from the named field, so the case holds on any platform. A
        // value with no achievement must give an empty string, not null.
        string expected = field == null ? string.Empty : (string)typeof(SocialIds).GetField(field)!.GetValue(null)!;
        Assert.Equal(expected, SocialIds.GetAchievementIdForTileValue(value));
        // Without this, a field left empty would equal the lookup's answer for "none" and the case
        // would pass unnoticed.
        if (field != null) Assert.NotEqual(string.Empty, expected);
    }

    [Fact]
    public void The_fields_hold_the_running_platforms_identifiers_in_declaration_order()
    {
        // Constants are filtered out, leaving the string fields whose values depend on the
        // platform.
        FieldInfo[] fields = typeof(SocialIds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string) && !f.IsLiteral).ToArray();

        Assert.Equal(_fieldOrder, fields.Select(f => f.Name));
        Assert.Equal(SocialIds.IdsFor(Application.Platform), fields.Select(f => (string)f.GetValue(null)!));
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer)]
    [InlineData(RuntimePlatform.Android)]
    [InlineData(RuntimePlatform.IPhonePlayer)]
    public void Every_platforms_identifiers_are_distinct_and_registered_with_the_local_service_for_that_entry(RuntimePlatform platform)
    {
        IReadOnlyList<string> ids = SocialIds.IdsFor(platform);

        Assert.Equal(SocialIds.COUNT, ids.Count);
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Equal(LocalGamesCatalog.Achievements.Select(a => a.IdFor(platform)), ids.Take(22));
        Assert.Equal(LocalGamesCatalog.Leaderboard.IdFor(platform), ids[22]);
    }

    [Fact]
    public void Android_takes_the_generated_constants_row_by_row()
    {
        string[] constants = typeof(GamesServiceIds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToArray();

        Assert.Equal(constants, SocialIds.IdsFor(RuntimePlatform.Android));
        // Index 18 follows 8 tile, 6 score and 4 challenge entries, so it is the first of the
        // wins, VsWins50.
        Assert.Equal(GamesServiceIds.ACHIEVEMENT_50_WINS_IN_MULTIPLAYER_VS, SocialIds.IdsFor(RuntimePlatform.Android)[18]);
    }
}
