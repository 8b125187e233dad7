using Ravimeda.Platform;

namespace Ravimeda.Session;

/// <summary>
/// Scene changes for buttons: by build index, by name, relative to the current scene and by formulas over the
/// rosary position. Each load is deferred, with the waiting window shown until the new scene takes over.
/// </summary>
public sealed class SceneButtons : Component
{
    /// <summary>Shown while a load runs; it goes with the old scene, or is hidden again when there is nothing to load.</summary>
    public Element? janelaChamaMisterios;

    public string getCurrentNameScene() => Scene.Name;

    public int getCurrentIndexScene() => Scene.BuildIndex;

    public int lastBuildScene() => Scene.Loader.Count - 1;

    public void loadNextScene() => Load(Scene.BuildIndex + 1);

    public void loadPreviusScene() => Load(Scene.BuildIndex - 1);

    public void loadSceneByIndex(int i) => Load(i);

    public void loadSceneByName(string name) => Load(name);

    public void reloadScene() => Load(Scene.Name);

    /// <summary>Moves to another set without loading anything; the set's menu is loaded by <see cref="loadMenuMisterios()"/>.</summary>
    public void loadMenuMisterios(int inc) => MysteryCatalogue.misteriosCorrenteID += inc;

    public void loadMenuMisterios() => Load(MysteryCatalogue.misteriosCorrenteID + 2);

    /// <summary>
    /// The first scene of the set's block of seven. A scene that shows a mystery counts its blocks in the
    /// traditional order of the sets, the others in set order.
    /// </summary>
    public void loadSceneByMisteriosId()
    {
        int set = MysteryCatalogue.misteriosCorrenteID;
        int n = IsShown("Misterio") ? MysteryCatalogue.convertMisterioIndex[set] : set;
        Load(7 * n + 2);
    }

    public void nextMisterioID(int inc)
    {
        MysteryCatalogue.misterioCorrenteID += inc;
        if (IsShown("SalveRainha"))
        {
            if (inc <= 0)
            {
                Load("Misterio");
                return;
            }
            MysteryCatalogue.misteriosCorrenteID++;
            Load(MysteryCatalogue.misteriosCorrenteID + 2);
            return;
        }
        int mystery = MysteryCatalogue.misterioCorrenteID;
        if (mystery < 0) Load(MysteryCatalogue.misteriosCorrenteID + 2);
        else if (mystery <= 4) reloadScene();
        else Load("SalveRainha");
    }

    private bool IsShown(string name) => Scene.Find(name) is { ActiveInHierarchy: true };

    private void Load(int buildIndex) => Wait(Scene.Loader.LoadDeferred(buildIndex));

    private void Load(string name) => Wait(Scene.Loader.LoadDeferred(name));

    private void Wait(SceneLoad? load)
    {
        if (load is null)
        {
            janelaChamaMisterios?.Hide();
            return;
        }
        janelaChamaMisterios?.Show();
        _ = StartTask(async token =>
        {
            while (!load.IsDone) await NextFrame(token);
        }, "scene load");
    }
}
