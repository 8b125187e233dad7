using Ravimeda.Platform;

namespace Ravimeda.Session;

/// <summary>
/// Scene changes for buttons: by build index, by name, relative to the current scene and by formulas over the
/// rosary position. Each load is deferred, with the waiting window shown until the new scene takes over.
/// </summary>
public sealed class SceneButtons(PositionStore place) : Component
{
    /// <summary>Shown while a load runs; it goes with the old scene, or is hidden again when there is nothing to load.</summary>
    public Element? SceneWaitWindow;

    public string CurrentSceneName() => Scene.Name;

    public int CurrentSceneIndex() => Scene.BuildIndex;

    public int LastSceneIndex() => Scene.Loader.Count - 1;

    public void LoadNextScene() => Load(Scene.BuildIndex + 1);

    public void LoadPreviousScene() => Load(Scene.BuildIndex - 1);

    public void LoadSceneByIndex(int buildIndex) => Load(buildIndex);

    public void LoadSceneByName(string name) => Load(name);

    public void ReloadScene() => Load(Scene.Name);

    /// <summary>Moves to another set without loading anything; the set's menu is loaded by <see cref="LoadSetMenu()"/>.</summary>
    public void LoadSetMenu(int direction) => place.ChooseSet(place.Set + direction);

    public void LoadSetMenu() => Load(place.Set + 2);

    /// <summary>
    /// The first scene of the set's block of seven. A scene that shows a mystery counts its blocks in the
    /// traditional order of the sets, the others in set order.
    /// </summary>
    public void LoadSceneOfSet()
    {
        int set = place.Set;
        int n = IsShown("Misterio") ? MysteryCatalogue.SetOfTraditionalOrder[set] : set;
        Load(7 * n + 2);
    }

    public void StepMystery(int direction)
    {
        place.ChooseMystery(place.Mystery + direction);
        if (IsShown("SalveRainha"))
        {
            if (direction <= 0)
            {
                Load("Misterio");
                return;
            }
            place.ChooseSet(place.Set + 1);
            Load(place.Set + 2);
            return;
        }
        int mystery = place.Mystery;
        if (mystery < 0) Load(place.Set + 2);
        else if (mystery <= place.Devotion.LastMystery(place.Set)) ReloadScene();
        else Load("SalveRainha");
    }

    private bool IsShown(string name) => Scene.Find(name) is { ActiveInHierarchy: true };

    private void Load(int buildIndex) => Wait(Scene.Loader.LoadDeferred(buildIndex));

    private void Load(string name) => Wait(Scene.Loader.LoadDeferred(name));

    private void Wait(SceneLoad? load)
    {
        if (load is null)
        {
            SceneWaitWindow?.Hide();
            return;
        }
        SceneWaitWindow?.Show();
        _ = StartTask(async token =>
        {
            while (!load.IsDone) await NextFrame(token);
        }, "scene load");
    }
}
