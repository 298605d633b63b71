/*
 * Runs the validate command in-process over a temporary content folder and checks its exit code
 * and the lines it prints. A test takes a shipped level or piece as a JSON tree, changes it,
 * writes it with a catalogue into the fixture, then calls Validate, directly or through
 * ValidateWithPiece, and reads the returned lines. Content must be on disk before that call. Two
 * tables pair a change with the fault it must raise. The helpers at the end find most fields by
 * position, so they depend on the order of children and components in the shipped templates.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using TamberGames;

namespace Quelmar.Levels.Tests;

/// <summary>The validator run as its command line runs it, over content folders of the tests' own.</summary>
public sealed class ValidateCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets an empty
    /// folder of its own, and Dispose deletes it even when an assertion fails.
    /// </summary>
    private readonly ContentFixture content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Changes to the first level, by the name the theory shows. Each Fault is compared with the
    /// start of an output line, so an entry may stop early: the one for a width given as a word
    /// ends after the field's path and leaves the rest of the message open. Indexes in the paths
    /// count from 0, so children[2].children[0] is the first block under the third child.
    /// </summary>
    private static readonly Dictionary<string, (Action<JsonObject> Break, string Fault)> BrokenLevels = new()
    {
        ["a number given as a word"] = (level => Container(level)["innerHalfWidth"] = "wide",
            "malformed: levels/broken: children[0].components[0].fields.innerHalfWidth: "),
        ["a container without width"] = (level => Container(level)["innerHalfWidth"] = -1,
            "malformed: levels/broken: Container.LevelContainer.innerHalfWidth: must be above 0, is -1"),
        ["a ledge upside down"] = (level => Container(level)["ledges"] = new JsonArray(new JsonObject { ["side"] = "Left", ["width"] = 1, ["bottom"] = 3, ["top"] = 2 }),
            "malformed: levels/broken: Container.LevelContainer.ledges[0].top: must be above bottom (3), is 2"),
        ["no finish line"] = (level => Children(level).RemoveAt(1),
            "malformed: levels/broken: the level has no WinChecker"),
        ["a finish line below the floor"] = (level => Children(level)[1]!["position"] = new JsonArray(0, 0.5, 0),
            "malformed: levels/broken: Finish Line: the finish line lies at 0.40, outside the container (1.20 to 14.40)"),
        ["a block of no known shape"] = (level => FirstPlaceholder(level)["softbodyType"] = "Hexagon",
            "malformed: levels/broken: children[2].children[0].components[0].fields.softbodyType: "),
        ["no level controller"] = (level => level["components"] = new JsonArray(),
            "malformed: levels/broken: the root has no LevelController"),
        ["no blocks"] = (level => Children(level).RemoveAt(2),
            "malformed: levels/broken: the level has no blocks (no SoftbodyLevelCreationPlaceHolder)"),
        ["a finish line sized beyond any world"] = (level => FinishLineTrigger(level)["size"] = new JsonArray(9e18, 0.2),
            "malformed: levels/broken: children[1].components[0].fields.size: must be above 0 and at most 10000 in each coordinate, is [9E+18, 0.2]"),
        ["a finish line scaled beyond any world"] = (level => Children(level)[1]!["scale"] = new JsonArray(9e18, 1, 1),
            "malformed: levels/broken: children[1].scale: must be from -10000 to 10000 in each coordinate, is [9E+18, 1, 1]"),
        ["a null in a list of components"] = (level => Children(level)[2]!["children"]![0]!["components"] = new JsonArray((JsonNode?)null),
            "malformed: levels/broken: children[2].children[0].components[0]: expected an object, got null"),
    };

    /// <summary>
    /// Changes to the Single_Square template. Here a Fault must be the whole rest of the line,
    /// since the test looks for an equal line and not a prefix. The indexes follow the template: a
    /// null added to the end of centralJoints is reported at [1] because the list already holds one
    /// item, and a mass point's spring is components[3] because three components come before it.
    /// </summary>
    private static readonly Dictionary<string, (Action<JsonObject> Break, string Fault)> BrokenPieces = new()
    {
        ["a null in a joint list"] = (piece => FirstMassPoint(piece, "SoftbodyJoint")["connectedActiveJoints"]![1] = null,
            "children[0].components[0].fields.connectedActiveJoints[1]: a list of Transform references holds null: name a part of the template or leave the item out"),
        ["a null among the central mass points"] = (piece => piece["components"]![0]!["fields"]!["centralJoints"]!.AsArray().Add(null),
            "components[0].fields.centralJoints[1]: a list of Transform references holds null: name a part of the template or leave the item out"),
        ["a negative radius"] = (piece => FirstMassPoint(piece, "CircleCollider2D")["radius"] = -0.145,
            "children[0].components[2].fields.radius: must be above 0 and at most 10000, is -0.145"),
        ["a negative damping ratio"] = (piece => FirstMassPoint(piece, "SpringJoint2D")["dampingRatio"] = -0.2,
            "children[0].components[3].fields.dampingRatio: must be from 0 to 10000, is -0.2"),
        ["a negative spring frequency"] = (piece => FirstMassPoint(piece, "SpringJoint2D")["frequency"] = -15,
            "children[0].components[3].fields.frequency: must be from 0 to 10000, is -15"),
        ["a massless mass point"] = (piece => FirstMassPoint(piece, "Rigidbody2D")["mass"] = 0,
            "children[0].components[1].fields.mass: must be above 0 and at most 10000, is 0"),
        ["a spring to a body that is not there"] = (piece => FirstMassPoint(piece, "SpringJoint2D")["connectedBody"] = new JsonObject { ["ref"] = "Bone 99 parent", ["component"] = "Rigidbody2D" },
            "children[0].components[3].fields.connectedBody: reference 'Bone 99 parent' points to nothing: 'Single_Square' has no child named 'Bone 99 parent'"),
        ["a tap target sized beyond any world"] = (piece => piece["components"]![2]!["fields"]!["size"] = new JsonArray(1.2, 9e18, 1.4),
            "components[2].fields.size: must be above 0 and at most 10000 in each coordinate, is [1.2, 9E+18, 1.4]"),
    };

    /// <summary>
    /// Only the names go to the theory, as xUnit can show and serialise a string but not the
    /// delegate beside it; the test looks the entry up again by name.
    /// </summary>
    public static TheoryData<string> BrokenPieceNames => new(BrokenPieces.Keys);

    public static TheoryData<string> BrokenLevelNames => new(BrokenLevels.Keys);

    /// <summary>
    /// The broken level stands beside a good one, to show that a fault fails the run without
    /// stopping the rest of it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenLevelNames))]
    public void A_malformed_field_is_reported_with_its_path_and_fails_the_run(string name)
    {
        var (breakIt, fault) = BrokenLevels[name];
        var level = ContentFixture.FirstLevel();
        breakIt(level);
        content.Write("levels/broken", level.ToJsonString());
        content.Write("levels/first", ContentFixture.FirstLevel().ToJsonString());
        // The catalogue leaves the broken level out, yet it must still be reported: the validator
        // also checks levels in the folder that no catalogue entry names.
        content.WriteCatalogue("levels/first");

        var (exitCode, output) = Validate();

        Assert.Equal(ValidateCommand.Failed, exitCode);
        Assert.Contains(output, line => line.StartsWith(fault, StringComparison.Ordinal));
        Assert.Contains(output, line => line.StartsWith("levels/first: plain, 3 blocks, ", StringComparison.Ordinal) && line.Contains(" won in ", StringComparison.Ordinal));
        Assert.DoesNotContain(output, line => line.StartsWith("levels/broken: plain", StringComparison.Ordinal));
    }

    /// <summary>The game leaves such a piece out of every level, so each level with a block of its shape is missing that block.</summary>
    [Theory]
    [MemberData(nameof(BrokenPieceNames))]
    public void A_piece_template_that_cannot_work_is_reported_with_its_field_and_so_is_each_level_missing_its_blocks(string name)
    {
        var (breakIt, fault) = BrokenPieces[name];
        var piece = ContentFixture.ShippedPiece("Single_Square");
        breakIt(piece);
        var (exitCode, output) = ValidateWithPiece(piece);

        Assert.Equal(ValidateCommand.Failed, exitCode);
        Assert.Contains("malformed: pieces/Single_Square: " + fault, output);
        // The level's third placeholder needs this shape, so one broken piece gives two faults:
        // one at the template and one at the level that uses it.
        Assert.Contains("malformed: levels/first: Placeholders/03 Single_Square.SoftbodyLevelCreationPlaceHolder.softbodyType: the block is missing: its piece template pieces/Single_Square does not load", output);
        Assert.DoesNotContain(output, line => line.StartsWith("levels/first: plain", StringComparison.Ordinal));
    }

    /// <summary>Such a piece loads, so the game plays its blocks, but the joint waits for ever for a pair of bodies.</summary>
    [Theory]
    [InlineData("a spring without a body of its own", "Single_Square.SpringJoint2D: the joint has no Rigidbody2D on its own object to hold, so it never acts")]
    [InlineData("a spring tied to its own body", "Bone 00 parent.SpringJoint2D.connectedBody: the joint ties its body to itself, so it never acts")]
    public void A_piece_joint_that_can_never_act_is_reported(string fault, string expected)
    {
        var piece = ContentFixture.ShippedPiece("Single_Square");
        // One reference serves both cases. Used from the piece's root, which has no body, the
        // spring lacks an end of its own; used from Bone 00 parent, the first mass point, both
        // ends are the same body.
        var ownBody = new JsonObject { ["ref"] = "Bone 00 parent", ["component"] = "Rigidbody2D" };
        if (fault == "a spring without a body of its own")
        {
            piece["components"]!.AsArray().Add(new JsonObject { ["type"] = "SpringJoint2D", ["fields"] = new JsonObject { ["connectedBody"] = ownBody } });
        }
        else
        {
            FirstMassPoint(piece, "SpringJoint2D")["connectedBody"] = ownBody;
        }
        var (exitCode, output) = ValidateWithPiece(piece);

        Assert.Equal(ValidateCommand.Failed, exitCode);
        Assert.Contains("malformed: pieces/Single_Square: " + expected, output);
        // Tells these faults apart from those that stop the template from loading, which would
        // also be reported at the level.
        Assert.DoesNotContain(output, line => line.Contains("the block is missing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_physics_material_that_cannot_work_is_reported_with_its_field()
    {
        // Must come before ValidateWithPiece: WritePiece copies the game's material only where the
        // folder has none, so this one is kept.
        content.Write(PieceLibrary.PhysicsMaterialPath, """{"friction": 0.4, "bounciness": 2}""");

        var (exitCode, output) = ValidateWithPiece(ContentFixture.ShippedPiece("Single_Square"));

        Assert.Equal(ValidateCommand.Failed, exitCode);
        // Named where the piece refers to it, and in the material's own file at its field.
        Assert.Contains(
            "malformed: pieces/Single_Square: components[4].fields.physicMaterial: asset 'pieces/physics_material' could not be loaded: "
            + "pieces/physics_material: bounciness: must be from 0 to 1, is 2",
            output);
    }

    [Fact]
    public void A_catalogue_entry_without_a_template_is_reported()
    {
        content.Write("levels/first", ContentFixture.FirstLevel().ToJsonString());
        // Two entries but one file: levels/missing is never written, so the fault is reported
        // against the catalogue and not against a level.
        content.WriteCatalogue("levels/first", "levels/missing");

        var (exitCode, output) = Validate();

        Assert.Equal(ValidateCommand.Failed, exitCode);
        Assert.Contains(output, line => line.StartsWith("malformed: catalogue: ", StringComparison.Ordinal) && line.Contains("levels/missing", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both cases fail, because boss/gone is never written. What tells them apart is the line for
    /// boss/won: a result row when the level is marked as a boss, a fault when it is not.
    /// </summary>
    [Theory]
    [InlineData(true, "boss/won: boss plain, 3 blocks, ")]
    [InlineData(false, "malformed: boss/won: LevelController.isBossLevel: a level on the boss list must be a boss level")]
    public void The_boss_list_s_levels_are_checked_as_boss_levels_and_played(bool markedBoss, string expected)
    {
        var boss = ContentFixture.FirstLevel();
        boss["components"]![0]!["fields"]!["isBossLevel"] = markedBoss;
        content.Write("boss/won", boss.ToJsonString());
        content.Write("levels/first", ContentFixture.FirstLevel().ToJsonString());
        content.WriteCatalogue("levels/first");
        content.Write("boss/boss_levels", """{"levelDatas": [{"resourcePath": "boss/won", "id": "bossA1b2c3", "zoneType": "Water"}, {"resourcePath": "boss/gone", "id": "bossD4e5f6", "zoneType": "Rope"}]}""");

        var (exitCode, output) = Validate();

        Assert.Equal(ValidateCommand.Failed, exitCode);
        Assert.Contains("malformed: boss/boss_levels: levelDatas[1].resourcePath: no level template at 'boss/gone'", output);
        Assert.Contains(output, line => line.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Well_formed_levels_the_bot_wins_pass_with_a_row_each()
    {
        content.Write("levels/first", ContentFixture.FirstLevel().ToJsonString());
        // In a subfolder and outside the catalogue, so this also shows that the search goes below
        // the levels folder and that such a level is still played.
        content.Write("levels/extra/second", ContentFixture.FirstLevel().ToJsonString());
        content.WriteCatalogue("levels/first");

        var (exitCode, output) = Validate();

        Assert.Equal(ValidateCommand.Passed, exitCode);
        // The catalogue's level comes first, so output[1] is the row of the other one. The numbers
        // of the bot's play are matched as patterns, since only their form is fixed here.
        Assert.Matches(@"^levels/extra/second: plain, 3 blocks, \d+ % filled, won in \d+\.\d s, \d+ drags; at the win \d+ folded, \d+ self-crossing, \d+ overlapping pairs$", output[1]);
        // The totals at the wins and the summary close the output, so they are read from the end.
        // The five lines are two rows, one curve line and these two.
        Assert.Matches(@"^at the wins: \d+ folded blocks, \d+ self-crossing, \d+ overlapping pairs, in \d+ of 2 won plays$", output[^2]);
        Assert.Equal("2 levels, 2 won, 0 lost, 0 malformed fields: passed", output[^1]);
        // The level outside the catalogue has no place on the curve.
        Assert.Equal(5, output.Count);
    }

    [Fact]
    public void Each_frame_rate_asked_for_plays_every_level_once_more_with_a_row_naming_the_rate()
    {
        content.Write("levels/first", ContentFixture.FirstLevel().ToJsonString());
        content.WriteCatalogue("levels/first");

        // A repeated rate is played once: 30,144,30 gives two plays, and the summary names only 30
        // and 144.
        var (exitCode, output) = Validate("--frame-rates", "30,144,30");

        Assert.Equal(ValidateCommand.Passed, exitCode);
        Assert.Matches(@"^levels/first at 30 fps: plain, 3 blocks, \d+ % filled, won in \d+\.\d s, \d+ drags; at the win ", output[0]);
        Assert.Matches(@"^levels/first at 144 fps: plain, 3 blocks, \d+ % filled, won in \d+\.\d s, \d+ drags; at the win ", output[1]);
        // The curve still has one line for the level, so its drags may be a range over the two
        // plays.
        Assert.Matches(@"^curve   1  Level 001 — three to start  plain  +\d+ % filled  \d+(-\d+)? drags$", output[2]);
        Assert.Equal("1 levels at 2 frame rates (30, 144 fps): 2 plays, 2 won, 0 lost, 0 malformed fields: passed", output[^1]);
        Assert.Equal(5, output.Count);
    }

    /// <summary>The first honey level's L laid out a little lower, so it stands in the floor as the level starts.</summary>
    [Fact]
    public void A_laid_out_piece_that_overlaps_the_floor_folds_as_the_level_starts_and_fails_the_run()
    {
        var level = ContentFixture.ShippedLevel("honey_001");
        var target = Children(level).Single(static child => (string?)child!["name"] == "Targets")!["children"]!.AsArray()
            .Single(static child => (string?)child!["name"] == "Target 02 L")!;
        target["position"] = new JsonArray(1.8, 2.4, 0);
        content.Write("levels/sunk", level.ToJsonString());
        content.WriteCatalogue("levels/sunk");

        var (exitCode, output) = Validate();

        Assert.Equal(ValidateCommand.Failed, exitCode);
        Assert.Matches(@"^folds at the start: levels/sunk: a L folds \d\.\d s after the start, before any drag ", output[0]);
        // The summary names this count only when there is something to count; in a passing run it
        // goes straight from the malformed fields to the verdict.
        Assert.Contains(", 1 levels whose blocks fold at the start", output[^1]);
        Assert.EndsWith(": failed", output[^1]);
    }

    /// <summary>The first water level with its first block alone: it floats at the surface, far below the line.</summary>
    [Fact]
    public void A_level_won_with_nothing_touched_fails_the_run()
    {
        var level = ContentFixture.ShippedLevel("water_001");
        var blocks = Children(level).Single(static child => (string?)child!["name"] == "Placeholders")!["children"]!.AsArray();
        // Removing at index 1 keeps the block at 0. The later blocks move down one place each
        // time, so the index stays the same until one block is left.
        while (blocks.Count > 1)
        {
            blocks.RemoveAt(1);
        }
        content.Write("levels/calm", level.ToJsonString());
        content.WriteCatalogue("levels/calm");

        var (exitCode, output) = Validate();

        Assert.Equal(ValidateCommand.Failed, exitCode);
        Assert.Matches(@"^won untouched: levels/calm: won in \d+\.\d s at 30 fps with nothing touched: ", output[0]);
        // Only the untouched finding may appear: the same level is not reported a second time as
        // won by taps.
        Assert.DoesNotContain(output, static line => line.StartsWith("won by taps alone: ", StringComparison.Ordinal));
        Assert.Matches(@"^levels/calm: water, 1 blocks, \d+ % filled, won in ", output[1]);
        Assert.EndsWith(", 1 won untouched: failed", output[^1]);
    }

    /// <summary>
    /// The game's first level, won by tapping its three blocks in, may stand anywhere among the first three catalogue
    /// levels, but not fourth nor on the boss list.
    /// </summary>
    [Fact]
    public void A_level_won_by_taps_alone_fails_the_run_past_the_first_three_catalogue_levels()
    {
        // The order matters: the allowance goes by place in the catalogue, so four copies of one
        // level differ only in where they stand.
        string[] catalogue = ["levels/first", "levels/second", "levels/third", "levels/fourth"];
        foreach (var path in catalogue)
        {
            content.Write(path, ContentFixture.FirstLevel().ToJsonString());
        }
        content.WriteCatalogue(catalogue);
        var boss = ContentFixture.FirstLevel();
        // The boss list accepts only levels marked as boss levels; without the flag this one would
        // be reported as malformed.
        boss["components"]![0]!["fields"]!["isBossLevel"] = true;
        content.Write("boss/tapped", boss.ToJsonString());
        content.Write("boss/boss_levels", """{"levelDatas": [{"resourcePath": "boss/tapped", "id": "bossA1b2c3", "zoneType": "Water"}]}""");

        var (exitCode, output) = Validate();

        Assert.Equal(ValidateCommand.Failed, exitCode);
        var byTaps = output.Where(static line => line.StartsWith("won by taps alone: ", StringComparison.Ordinal)).ToList();
        // Five copies of the same level give two findings: places 1 to 3 are let through, while
        // place 4 and the boss level are not, though the boss is first in its own list.
        Assert.Equal(2, byTaps.Count);
        Assert.Matches(@"^won by taps alone: levels/fourth: won in \d+\.\d s at 30 fps with every block tapped in and none dragged: ", byTaps[0]);
        Assert.StartsWith("won by taps alone: boss/tapped: ", byTaps[1], StringComparison.Ordinal);
        Assert.EndsWith("5 levels, 5 won, 0 lost, 0 malformed fields, 2 won by taps alone: failed", output[^1]);
    }

    /// <summary>The game's first level as a bomb level with a wall in a corner, which leaves the blocks all the room they need.</summary>
    [Fact]
    public void A_bomb_level_the_bot_wins_with_its_walls_standing_fails_the_run()
    {
        var level = ContentFixture.FirstLevel();
        // Only the component's type name changes; the fields that the first level gives its
        // controller stay as they are.
        level["components"]![0]!["type"] = nameof(BombLevelController);
        // Added as the last child, so the container, the finish line and the placeholders keep
        // their indexes 0 to 2.
        Children(level).Add(JsonNode.Parse("""
            {"name": "Breakable Walls", "children": [{"name": "Breakable Wall 1", "position": [-3.6, 1.7, 0],
              "components": [{"type": "BreakableWall", "fields": {"size": [2.2, 1.0]}}]}]}
            """));
        content.Write("levels/corner_wall", level.ToJsonString());
        content.WriteCatalogue("levels/corner_wall");

        var (exitCode, output) = Validate();

        Assert.Equal(ValidateCommand.Failed, exitCode);
        // The level is won, but with no wall broken on the way, and that alone fails the run: the
        // summary counts no loss and no malformed field.
        Assert.Matches(@"^won with its walls standing: levels/corner_wall: won in \d+\.\d s at 30 fps by the bot with every wall standing: ", output[0]);
        Assert.Matches(@"^levels/corner_wall: bomb, 3 blocks, \d+ % filled, won in ", output[1]);
        Assert.EndsWith("1 levels, 1 won, 0 lost, 0 malformed fields, 1 won with their walls standing: failed", output[^1]);
    }

    [Fact]
    public void The_curve_has_a_line_per_catalogue_level_in_play_order_with_its_name_type_fill_and_drags()
    {
        content.Write("levels/level_002", ContentFixture.ShippedLevel("level_002").ToJsonString());
        content.Write("levels/level_001", ContentFixture.FirstLevel().ToJsonString());
        // The catalogue lists level_002 first, against the order of the names, so a curve sorted
        // by name would fail here.
        content.WriteCatalogue("levels/level_002", "levels/level_001");

        var (_, output) = Validate();

        var curve = output.Where(static line => line.StartsWith("curve ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, curve.Count);
        // The fill and drags are the level's row's.
        var row = Regex.Match(output.Single(static line => line.StartsWith("levels/level_002: ", StringComparison.Ordinal)), @"(\d+ %) filled, .*, (\d+) drags; at the win ");
        // The fill is right-aligned to four characters, so a one-digit fill gets a space in front.
        // The name column is as wide as the longest name, here that of Level 001, plus two spaces.
        // Place 1 belongs to the first catalogue entry, whatever number its name holds.
        Assert.Equal($"curve   1  Level 002 — four shapes     plain  {row.Groups[1].Value,4} filled  {row.Groups[2].Value} drags", curve[0]);
        Assert.Matches(@"^curve   2  Level 001 — three to start  plain   6 % filled  \d+ drags$", curve[1]);
    }

    [Fact]
    public void A_level_the_bot_cannot_win_fails_the_run()
    {
        var level = ContentFixture.FirstLevel();
        // The finish line just above the floor: every block lies across it.
        Children(level)[1]!["position"] = new JsonArray(0, 1.6, 0);
        content.Write("levels/line_on_the_floor", level.ToJsonString());
        content.WriteCatalogue("levels/line_on_the_floor");

        var (exitCode, output) = Validate();

        Assert.Equal(ValidateCommand.Failed, exitCode);
        // The bot's play ends unwon at 90.0 s, and the row stops after the drags: the counts taken
        // at the win have no place in a lost row.
        Assert.Matches(@"^levels/line_on_the_floor: plain, 3 blocks, \d+ % filled, lost, not won in 90\.0 s, \d+ drags$", output[0]);
        Assert.Equal("1 levels, 0 won, 1 lost, 0 malformed fields: failed", output[^1]);
    }

    /// <summary>
    /// Each case must end in the Usage code with a message on the error writer. The cases are a
    /// missing or unknown command, an option with no value or an empty one, an unknown option, a
    /// folder that is not there, and rates that cannot be used. A rate of 5 is a proper number but
    /// is refused, while 30 is accepted in the frame rate test. The last case shows that a good
    /// rate does not excuse an unknown option after it.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("check")]
    [InlineData("validate", "--content")]
    [InlineData("validate", "--content", "")]
    [InlineData("validate", "--frames", "3")]
    [InlineData("validate", "--content", "/no/such/folder")]
    [InlineData("validate", "--frame-rates")]
    [InlineData("validate", "--frame-rates", "")]
    [InlineData("validate", "--frame-rates", "30,,60")]
    [InlineData("validate", "--frame-rates", "30,sixty")]
    [InlineData("validate", "--frame-rates", "5")]
    [InlineData("validate", "--frame-rates", "-30")]
    [InlineData("validate", "--frame-rates", "30", "--frames", "3")]
    public void A_command_line_it_cannot_use_checks_nothing(params string[] args)
    {
        var errors = new StringWriter();

        Assert.Equal(ValidateCommand.Usage, ValidateCommand.Run(args, TextWriter.Null, errors));
        Assert.NotEmpty(errors.ToString());
    }

    /// <summary>A jigsaw level has no finish line; it is played like any other, and a place off the half-cell grid, where the picture would not match the board, is a fault.</summary>
    [Theory]
    [InlineData(0f, "levels/jigsaw/lighthouse: challenge jigsaw, 3 blocks, 33 % filled, won in ")]
    [InlineData(0.25f, "malformed: levels/jigsaw/lighthouse: Placeholders/01 Long_I: the piece's place (0.25, 1) is off the half-cell grid, so its picture would not match the board")]
    public void A_jigsaw_level_is_checked_for_its_places_and_played_without_a_finish_line(float shift, string expected)
    {
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(GameContent.Shipped.Library.RootFolder, "levels", "jigsaw", "jigsaw_06.json")))!.AsObject();
        var first = Children(level).Single(child => (string?)child!["name"] == "Placeholders")!["children"]![0]!["position"]!.AsArray();
        // Moves the first piece along x only. Its shipped place is (0, 1), so a shift of 0 leaves
        // it on the grid, and 0.25 gives the (0.25, 1) named in the fault.
        first[0] = (float)first[0]! + shift;
        content.Write("levels/jigsaw/lighthouse", level.ToJsonString());
        // The fixture writes only JSON text, so the pictures are copied here. File.Copy does not
        // create folders, and without its overwrite argument it throws if the target is already
        // there.
        foreach (var picture in new[] { "pictures/jigsaw/lighthouse", "pictures/jigsaw/frames/frame_4x6" })
        {
            var copy = Path.Combine(content.Folder, picture + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(GameContent.Shipped.Library.FilePath(picture, ".png"), copy);
        }
        content.Write("levels/first", ContentFixture.FirstLevel().ToJsonString());
        content.WriteCatalogue("levels/first");

        var (exitCode, output) = Validate();

        Assert.Equal(shift == 0f ? ValidateCommand.Passed : ValidateCommand.Failed, exitCode);
        Assert.Contains(output, line => line.StartsWith(expected, StringComparison.Ordinal));
    }

    private (int ExitCode, List<string> Output) Validate(params string[] options)
    {
        var output = new StringWriter();
        // The options follow the content folder, so a test can add to the command line but need
        // not name the folder. Error text is dropped, so a refused command line shows here through
        // its exit code.
        var exitCode = ValidateCommand.Run(["validate", "--content", content.Folder, .. options], output, TextWriter.Null);
        // Empty lines are dropped and each line is trimmed, which also takes off the carriage
        // return of a Windows line end. Indexes such as output[0] and the line counts in the tests
        // therefore cover only lines with text, and leading spaces cannot be tested.
        return (exitCode, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList());
    }

    /// <summary>Validates the game's first level, whose third block is a Single_Square, beside <paramref name="piece"/> as that shape's template.</summary>
    private (int ExitCode, List<string> Output) ValidateWithPiece(JsonObject piece)
    {
        // WritePiece puts the mesh and physics material beside the template, keeping any that the
        // test wrote before.
        content.WritePiece("Single_Square", piece);
        content.Write("levels/first", ContentFixture.FirstLevel().ToJsonString());
        content.WriteCatalogue("levels/first");
        return Validate();
    }

    /// <summary>
    /// Returns the live array, not a copy, so edits through it change the level. In the first
    /// level, index 0 is the container, 1 the finish line and 2 the parent of the blocks. AsArray
    /// throws if the node is not an array.
    /// </summary>
    private static JsonArray Children(JsonObject level) => level["children"]!.AsArray();

    private static JsonObject Container(JsonObject level) => Children(level)[0]!["components"]![0]!["fields"]!.AsObject();

    /// <summary>
    /// The finish line's collider is its first component, which is why the fault for its size reads
    /// children[1].components[0].
    /// </summary>
    private static JsonObject FinishLineTrigger(JsonObject level) => Children(level)[1]!["components"]![0]!["fields"]!.AsObject();

    /// <summary>The fields of the first mass point's first component of <paramref name="type"/>.</summary>
    private static JsonObject FirstMassPoint(JsonObject piece, string type) =>
        piece["children"]![0]!["components"]!.AsArray().First(component => (string?)component!["type"] == type)!["fields"]!.AsObject();

    /// <summary>
    /// Follows the same route as the fault path children[2].children[0].components[0]: the parent
    /// of the blocks, its first block, that block's first component.
    /// </summary>
    private static JsonObject FirstPlaceholder(JsonObject level) => Children(level)[2]!["children"]![0]!["components"]![0]!["fields"]!.AsObject();
}
