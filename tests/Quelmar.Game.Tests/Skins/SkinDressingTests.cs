/*
 * Checks how the blocks of a level are given the materials of the skin in use. Each test starts a
 * game, adds blocks and sometimes walls, calls the manager's distribution method and compares the
 * material each block ends up with. The method also edits the list it is given, so the tests look
 * at the list as well as at the blocks.
 */
using Quelmar.Engine.Rendering;
using TamberGames;

namespace Quelmar.Game.Tests.Skins;

public sealed class SkinDressingTests : IDisposable
{
    private readonly SkinGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Of_six_blocks_with_a_skin_of_four_materials_the_first_four_all_differ_and_the_last_two_come_from_the_set()
    {
        using var content = new SkinContentFolder(CatalogueText.Of((1, SkinStage.Selected, 4)));
        game.Start(content.Library);
        var skin = (DefaultMaterialController)game.Manager.GetSelectedMaterialController()!;
        var blocks = game.AddBlocks(6);
        var firstBlockLooks = new HashSet<Material>();
        var lastBlockLooks = new HashSet<Material>();

        for (var round = 0; round < 20; round++)
        {
            game.Manager.DistrubuteMaterialsToSoftbodies(blocks);

            var looks = blocks.Select(block => SkinGame.LookOf(block)!).ToList();
            // Four looks that equal the skin's four materials as a set can hold no repeat, so each
            // material is used once before any comes back.
            Assert.Equal(skin.materials.ToHashSet(), looks.Take(4).ToHashSet());
            Assert.All(looks.Skip(4), look => Assert.Contains(look, skin.materials));
            firstBlockLooks.Add(looks[0]);
            lastBlockLooks.Add(looks[5]);
        }

        // Drawn at random (from the seeded source): neither the order of the first four nor the extras is fixed.
        Assert.True(firstBlockLooks.Count > 1);
        Assert.True(lastBlockLooks.Count > 1);
    }

    [Fact]
    public void Wall_blocks_keep_their_own_look_and_leave_the_given_list()
    {
        game.Start();
        var wallLook = new Material("Lit") { Name = "wall" };
        var a = game.AddBlock("a");
        var wall1 = game.AddBlock("wall 1", isWall: true, look: wallLook);
        var b = game.AddBlock("b");
        var wall2 = game.AddBlock("wall 2", isWall: true, look: wallLook);
        // Walls stand between and after the ordinary blocks, so removing them must work at both
        // places and keep the order of the rest.
        var list = new List<SoftbodyController> { a, wall1, b, wall2 };

        game.Manager.DistrubuteMaterialsToSoftbodies(list);

        // The caller's own list is changed: it goes from four entries to two.
        Assert.Equal([a, b], list);
        Assert.Same(wallLook, SkinGame.LookOf(wall1));
        Assert.Same(wallLook, SkinGame.LookOf(wall2));
        var skin = (DefaultMaterialController)game.SelectedTile.MaterialController;
        Assert.All(list, block => Assert.Contains(SkinGame.LookOf(block), skin.materials));
        Assert.NotSame(SkinGame.LookOf(a), SkinGame.LookOf(b));
    }

    /// <summary>
    /// An empty list and null mean the same: dress the whole scene.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_blocks_given_every_block_in_the_scene_but_the_walls_is_dressed(bool emptyList)
    {
        game.Start();
        var blocks = game.AddBlocks(3);
        var wall = game.AddBlock("wall", isWall: true);
        var given = emptyList ? new List<SoftbodyController>() : null;

        game.Manager.DistrubuteMaterialsToSoftbodies(given);

        var skin = (DefaultMaterialController)game.SelectedTile.MaterialController;
        Assert.All(blocks, block => Assert.Contains(SkinGame.LookOf(block), skin.materials));
        // The wall was added without a look, so null means it was left alone.
        Assert.Null(SkinGame.LookOf(wall));
        // Shipped skins have at least three materials, so three blocks can all differ.
        Assert.Equal(3, blocks.Select(SkinGame.LookOf).Distinct().Count());
    }

    [Fact]
    public void Without_a_skin_in_use_the_blocks_keep_their_look_and_the_log_says_so()
    {
        game.Start();
        var look = new Material(JellyMaterial.ShaderName);
        var block = game.AddBlock("block", look: look);
        // Candidates for the selected skin are now gone, because the only one in use is set back
        // to owned in its saved data.
        game.SelectedTile.SavedData.SetCurrentStage(SkinStage.Owned);

        game.Manager.DistrubuteMaterialsToSoftbodies();

        Assert.Null(game.Manager.GetSelectedMaterialController());
        Assert.Same(look, SkinGame.LookOf(block));
        Assert.Contains("non selected", game.Infos);
        Assert.Contains("null matcontroler", game.Infos);
    }
}
