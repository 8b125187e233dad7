using Ravimeda.Platform;
using Ravimeda.Session;
using Ravimeda.UI;

namespace Ravimeda.Tests.Session;

public class SceneLoadingTests
{
    /// <summary>Runs one scene change from a scene and rosary position, and returns the scene that took over.</summary>
    private static (int Index, string Name, Element Root) After(SceneBuildRig rig, Action<SceneButtons> change)
    {
        change(rig.Loader);
        rig.Step(3);
        return (rig.Scene.BuildIndex, rig.Scene.Name, rig.Scene.Root);
    }

    [Theory]
    // The block of seven of a set: counted in set order, or in the traditional order where a mystery is shown.
    [InlineData(0, 1, 9)]
    [InlineData(SceneBuildRig.MysteryScene, 1, 16)]
    [InlineData(0, 3, 23)]
    [InlineData(SceneBuildRig.MysteryScene, 3, 9)]
    [InlineData(SceneBuildRig.MysteryScene, 0, 2)]
    public void The_scene_of_a_set_follows_the_formula(int start, int set, int expected)
    {
        using var rig = new SceneBuildRig(start);
        rig.Place.ChooseSet(set);
        Assert.Equal(expected, After(rig, l => l.LoadSceneOfSet()).Index);
    }

    [Theory]
    // From a mystery screen (no closing prayer shown): within the set reloads, past the end closes, before the start
    // goes to the set's menu.
    [InlineData(0, 1, 4, 1, "SalveRainha", 1, 5)]
    [InlineData(0, 1, 0, -1, "S3", 1, -1)]
    [InlineData(0, 1, 2, 1, "S0", 1, 3)]
    [InlineData(0, 2, 0, 0, "S0", 2, 0)]
    // From the closing prayer: back goes to the mystery scene, forward to the next set's menu.
    [InlineData(SceneBuildRig.ClosingScene, 1, 4, -1, "Misterio", 1, 3)]
    [InlineData(SceneBuildRig.ClosingScene, 1, 4, 0, "Misterio", 1, 4)]
    [InlineData(SceneBuildRig.ClosingScene, 1, 4, 1, "S4", 2, 5)]
    public void The_next_mystery_moves_the_position_and_loads_its_scene(int start, int set, int mystery, int inc, string expectedScene, int expectedSet, int expectedMystery)
    {
        using var rig = new SceneBuildRig(start);
        rig.Place.ChooseSet(set);
        rig.Place.ChooseMystery(mystery);
        var old = rig.Scene.Root;

        var (_, name, root) = After(rig, l => l.StepMystery(inc));

        Assert.Equal(expectedScene, name);
        Assert.NotSame(old, root);                       // a reload builds the scene afresh
        Assert.Equal(expectedSet, rig.Place.Set);
        Assert.Equal(expectedMystery, rig.Place.Mystery);
    }

    [Fact]
    public void Scenes_are_found_relative_to_the_current_one_by_index_and_by_name()
    {
        using var rig = new SceneBuildRig(3);
        Assert.Equal(("S3", 3, SceneBuildRig.SceneCount - 1), (rig.Loader.CurrentSceneName(), rig.Loader.CurrentSceneIndex(), rig.Loader.LastSceneIndex()));
        Assert.Equal(4, After(rig, l => l.LoadNextScene()).Index);
        Assert.Equal(3, After(rig, l => l.LoadPreviousScene()).Index);
        Assert.Equal(12, After(rig, l => l.LoadSceneByIndex(12)).Index);
        Assert.Equal(SceneBuildRig.ClosingScene, After(rig, l => l.LoadSceneByName("SalveRainha")).Index);

        rig.Place.ChooseSet(1);
        var before = rig.Scene;
        rig.Loader.LoadSetMenu(2);                 // the set only: nothing is loaded
        rig.Step(3);
        Assert.Same(before, rig.Scene);
        Assert.Equal(3, rig.Place.Set);
        Assert.Equal(5, After(rig, l => l.LoadSetMenu()).Index);
    }

    [Fact]
    public void The_waiting_window_shows_while_the_load_runs_and_goes_with_the_old_scene()
    {
        using var rig = new SceneBuildRig(0);
        var oldScene = rig.Scene;
        var waiting = rig.Waiting;

        // Asked for between frames, as after a button's frame: the frame drawn now shows the old scene waiting.
        rig.Loader.LoadSceneByIndex(7);
        Assert.Same(oldScene, rig.Scene);
        Assert.True(waiting.ActiveInHierarchy);
        rig.Step();
        Assert.Equal(7, rig.Scene.BuildIndex);
        Assert.True(oldScene.Root.IsDestroyed);
        Assert.NotSame(waiting, rig.Waiting);
        Assert.False(rig.Waiting.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("index")]
    [InlineData("previous")]
    [InlineData("name")]
    public void A_scene_not_in_the_build_leaves_the_current_one_and_hides_the_waiting_window(string how)
    {
        using var rig = new SceneBuildRig(0);
        var scene = rig.Scene;
        rig.Waiting.Show();                              // as if an earlier load had shown it

        switch (how)
        {
            case "index": rig.Loader.LoadSceneByIndex(99); break;
            case "previous": rig.Loader.LoadPreviousScene(); break;
            default: rig.Loader.LoadSceneByName("Nenhuma"); break;
        }
        rig.Step(3);

        Assert.Same(scene, rig.Scene);
        Assert.False(rig.Waiting.ActiveSelf);
        Assert.Contains(rig.Log, m => m.Contains("not in the build", StringComparison.Ordinal));
    }

    [Fact]
    public void A_load_at_once_takes_over_at_the_end_of_the_frame_that_asked()
    {
        using var rig = new SceneBuildRig(2);
        var closer = new LeaveApp();
        rig.Scene.Root.Children.Add(new Element("extra") { Components = { closer, new ClosesInUpdate { Closer = closer } } });
        rig.Step();
        Assert.Equal(1, rig.Scene.BuildIndex);
    }

    /// <summary>Goes back to scene 1 from its first frame, as the close button does when pressed.</summary>
    private sealed class ClosesInUpdate : Component
    {
        public required LeaveApp Closer;

        protected override void Update()
        {
            Closer.BackToFirstScene();
            // The scene whose components are running stays until the frame is over.
            Assert.Equal(2, Scene.BuildIndex);
        }
    }
}
