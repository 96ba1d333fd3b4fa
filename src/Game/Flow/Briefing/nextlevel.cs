using System.Collections;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A description scene: preloads its level scene and lets it open once play has been pressed.</summary>
[LooksUp(SceneObjects.Scenetransfer, Optional = true)]
[LooksUp(SceneObjects.Descriptiontrans, Optional = true)]
public class nextlevel : Behaviour
{
    /// <summary>The level number's two digits, from the scene name.</summary>
    public string decno = "";
    /// <summary>The level number.</summary>
    public int currdec;
    /// <summary>Play has been pressed.</summary>
    public bool goclick;

    private AsyncSceneLoad? load;

    /// <summary>How far the level scene has loaded, 0 to 1 (0 before the load has begun).</summary>
    public float Progress => load?.Progress ?? 0;

    /// <inheritdoc/>
    protected override void Start()
    {
        Destroy(Find(SceneObjects.Scenetransfer));
        var name = Scenes.ActiveScene.Name;
        decno = name.Length >= 5 ? name.Substring(3, 2) : "";
        currdec = LevelNumbers.FromDescriptionName(name);
        StartRoutine(Preload());
    }

    private IEnumerator Preload()
    {
        yield return null;
        load = Scenes.LoadSceneInBackground(LevelNumbers.LevelIndex(currdec));
        while (load is not null && !load.IsDone)
        {
            if (load.Progress >= 0.9f && goclick && !load.AllowActivation)
            {
                BriefingEntry.Mark(Game, LevelNumbers.LevelIndex(currdec));
                load.AllowActivation = true;
            }
            yield return null;
        }
    }

    /// <summary>Play: the preloaded level opens as soon as its load has reached 0.9.</summary>
    public void nextlvl() => goclick = true;

    /// <summary>Back to the level select.</summary>
    public void levelselect()
    {
        Destroy(Find(SceneObjects.Descriptiontrans));
        Scenes.LoadScene(SceneCatalogue.LevelSelect);
    }
}
