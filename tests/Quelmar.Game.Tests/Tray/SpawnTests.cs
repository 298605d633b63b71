/*
 * Runs the game's spawner on templates and placeholders built in code and inspects the pieces it
 * returns. The constructor starts a game, takes its spawner, empties the template list and creates
 * a level object, which the helpers then share. xUnit makes a new instance for each test case, so
 * templates added by one case are not seen by another. Within a test, templates must be added
 * before the spawn call that looks them up by shape.
 */
using System.Numerics;
using Quelmar.Engine;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Game.Tests.Softbody;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Tray;

/// <summary>Creating a level's pieces from its placeholders, for the tray and for levels that place pieces themselves.</summary>
public sealed class SpawnTests : IDisposable
{
    private readonly TestGame game = TestGame.Started();
    private readonly SoftbodySpawnManager spawner;
    private readonly SceneObject level;

    public SpawnTests()
    {
        spawner = game.Scene.FindFirstObjectOfType<SoftbodySpawnManager>()!;
        // The game's own templates would otherwise come first in the lookup, and the numbers in
        // the test templates' names would not start at 0.
        spawner.softbodyTemplates.Clear();
        level = game.Scene.CreateObject("Level");
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Columns are identical, reverse and the expected Euler angles in degrees. The placeholder is
    /// turned 30 about Z: an upright piece ignores that and takes -90 or 90 by its reverse flag,
    /// while an identical one keeps the 30 whatever the flag.
    /// </summary>
    public static TheoryData<bool, bool, Vector3> Poses => new()
    {
        { false, false, new Vector3(-90f, 0f, -90f) },
        { false, true, new Vector3(-90f, 0f, 90f) },
        { true, false, new Vector3(0f, 0f, 30f) },
        { true, true, new Vector3(0f, 0f, 30f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_piece_stands_upright_for_the_tray_or_exactly_as_its_placeholder_and_remembers_the_placeholder(bool identical, bool reverse, Vector3 expectedEuler)
    {
        AddTemplate(SoftbodyType.L, isReverse: reverse);
        var placeholder = AddPlaceholder(SoftbodyType.L, new Vector3(1.5f, 6f, 0f), Euler.ToQuaternion(0f, 0f, 30f));

        var piece = spawner.SpawnSoftbodyWithRespectToPlaceholder(placeholder, level.Transform, identical)!;

        Assert.Same(level.Transform, piece.Transform.Parent);
        Assert.Equal(new Vector3(1.5f, 6f, 0f), piece.Transform.Position);
        AssertSameRotation(Euler.ToQuaternion(expectedEuler), piece.Transform.Rotation);
        // The placeholder's pose is kept in both modes. In the upright rows the piece's own
        // rotation no longer shows the 30 degrees, so these offsets are where it can still be
        // read.
        Assert.Equal(new Vector2(1.5f, 6f), piece.JigsawPosOffset);
        Assert.Equal(0f, piece.JigsawRotOffset.X, 3);
        Assert.Equal(0f, piece.JigsawRotOffset.Y, 3);
        Assert.Equal(30f, piece.JigsawRotOffset.Z, 3);
    }

    [Fact]
    public void Pieces_come_in_placeholder_order_from_the_first_template_of_each_shape_and_a_missing_shape_is_logged_and_skipped()
    {
        var firstT = AddTemplate(SoftbodyType.T);
        // A second T with another name makes the choice visible: the names are "T template 0", "T
        // template 1" and "Plus template 2", and only the first T may be used.
        AddTemplate(SoftbodyType.T);
        var plus = AddTemplate(SoftbodyType.Plus);
        var placeholders = new[]
        {
            AddPlaceholder(SoftbodyType.Plus, new Vector3(-2f, 5f, 0f)),
            AddPlaceholder(SoftbodyType.U, new Vector3(0f, 5f, 0f)),
            AddPlaceholder(SoftbodyType.T, new Vector3(2f, 5f, 0f)),
        };

        var pieces = spawner.SpawnSoftbodiesWithRespectToPlaceHolders(placeholders, level.Transform);

        // Three placeholders give two pieces, since U has no template. Plus comes first although
        // its template was added last, so the order is that of the placeholders.
        Assert.Equal(new[] { plus.Name, firstT.Name }, pieces.Select(p => p.Name));
        Assert.Equal(new[] { -2f, 2f }, pieces.Select(p => p.Transform.Position.X));
        Assert.Contains("missing type U", game.Log.Lines.Select(l => l.Message));
        // The placeholder of the missing shape is hidden too, although no piece takes its place.
        Assert.All(placeholders, p => Assert.False(p.GetComponent<SkinnedMeshRenderer>()!.Enabled));
        Assert.All(placeholders, p => Assert.All(p.sprites, s => Assert.False(s.Enabled)));
        // Keeps the check above from passing on an empty list: each placeholder has one mark, and
        // it must be in sprites.
        Assert.All(placeholders, p => Assert.Single(p.sprites));
    }

    [Fact]
    public void New_pieces_wait_as_kinematic_triggers_and_no_placeholders_give_no_pieces()
    {
        AddTemplate(SoftbodyType.Single_Square);

        var piece = spawner.SpawnSoftbodyWithRespectToPlaceholder(AddPlaceholder(SoftbodyType.Single_Square, Vector3.Zero), level.Transform)!;

        Assert.All(piece.GameObject.GetComponentsInChildren<Quelmar.Engine.Physics2D.Rigidbody2D>(), b => Assert.Equal(Quelmar.Engine.Physics2D.RigidbodyType2D.Kinematic, b.BodyType));
        Assert.False(piece.isActive);
        Assert.Empty(spawner.SpawnSoftbodiesWithRespectToPlaceHolders(Array.Empty<SoftbodyLevelCreationPlaceHolder>(), level.Transform));
    }

    private SceneObject AddTemplate(SoftbodyType type, bool isReverse = false)
    {
        var template = PieceTemplates.OneCellSquare();
        // The count is taken before the template is added, so numbering starts at 0 and two
        // templates of one shape get different names.
        template.Name = $"{type} template {spawner.softbodyTemplates.Count}";
        var controller = template.GetComponent<SoftbodyController>()!;
        controller.softbodyType = type;
        controller.isReverse = isReverse;
        spawner.softbodyTemplates.Add(controller);
        return template;
    }

    /// <summary>A placeholder as authored: a preview of the piece and a flat mark below it.</summary>
    private SoftbodyLevelCreationPlaceHolder AddPlaceholder(SoftbodyType type, Vector3 position, Quaternion? rotation = null)
    {
        var placeholder = game.Scene.CreateObject($"{type} placeholder", level.Transform);
        placeholder.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        placeholder.AddComponent<SkinnedMeshRenderer>();
        game.Scene.CreateObject("Mark", placeholder.Transform).AddComponent<MeshRenderer>();
        // Added last, when the preview renderer and the mark below already exist for it to find.
        var marker = placeholder.AddComponent<SoftbodyLevelCreationPlaceHolder>();
        marker.softbodyType = type;
        return marker;
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. A dot product
    /// of 0.9999 allows about 1.6 degrees of difference.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
