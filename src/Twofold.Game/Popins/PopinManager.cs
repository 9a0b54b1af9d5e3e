using System.Collections;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Routines;
using Twofold.Toolkit.Scenes;
using Twofold.Toolkit.Singletons;

namespace Twofold.Game.Popins;

/// <summary>
/// Knows every popin of the scene and opens or closes them by id, at once or after a delay in game time, with an
/// optional callback. The first manager created registers; a later one destroys its own entity.
/// </summary>
public sealed class PopinManager : SelfRegisteringManager<PopinManager>
{
    /// <summary>Build the popin scene (<see cref="popinScene"/>) when the manager is created.</summary>
    public bool loadPopins;

    /// <summary>Keep the manager across scene loads.</summary>
    public bool isPersistant;

    /// <summary>What <see cref="Load"/> builds: the popins, when they are not part of the main scene.</summary>
    public Action? popinScene;

    private readonly List<Popin> _popins = new();
    private Popin? _currentPopin;

    /// <summary>Every popin known, in scene order.</summary>
    public IReadOnlyList<Popin> Popins => _popins;

    /// <summary>The popin opened last; a closing never clears it.</summary>
    public Popin? CurrentPopin
    {
        get => _currentPopin;
        set => _currentPopin = value;
    }

    /// <summary>How many popins are open or opening.</summary>
    public int OpenedPopins
    {
        get
        {
            int n = 0;
            foreach (Popin p in _popins)
                if (p.isOpened || p.isOpening) n++;
            return n;
        }
    }

    protected override void Awake()
    {
        if (!InitSingleton()) return;
        if (loadPopins) Load();
        // Built into the one scene, the popins need no mark of their own; a manager kept apart from them does.
        if (isPersistant && !loadPopins) SceneLoadSurvival.Mark(Entity);
        _popins.AddRange(Entity.Scene.FindObjectsOfType<Popin>(includeInactive: true));
    }

    /// <summary>Knows <paramref name="popin"/>, built after the manager found the scene's popins.</summary>
    public void Adopt(Popin popin)
    {
        if (!_popins.Contains(popin)) _popins.Add(popin);
    }

    /// <summary>The first popin whose id is exactly <paramref name="pId"/>; none (and an error in the log) when there is none.</summary>
    public Popin? GetPopinByID(string pId)
    {
        foreach (Popin p in _popins)
            if (string.Equals(p.id, pId, StringComparison.Ordinal)) return p;
        Log.Error($"The id \"{pId}\" could not be found, the popin doesn't exists.");
        return null;
    }

    public void Open(string pId) => GetPopinByID(pId)?.Open();

    public void Open(string pId, Action? pCallBack) => GetPopinByID(pId)?.Open(pCallBack);

    public void Close(string pId) => GetPopinByID(pId)?.Close();

    public void Close(string pId, Action? pCallBack) => GetPopinByID(pId)?.Close(pCallBack);

    /// <summary>Opens after <paramref name="pDuration"/> seconds of game time; the id is looked up only then.</summary>
    public void OpenDelayed(string pId, float pDuration) => StartCoroutine(DelayedCall(pDuration, () => Open(pId)));

    public void OpenDelayed(string pId, float pDuration, Action? pCallBack) =>
        StartCoroutine(DelayedCall(pDuration, () => Open(pId, pCallBack)));

    /// <summary>Closes after <paramref name="pDuration"/> seconds of game time; the id is looked up only then.</summary>
    public void CloseDalayed(string pId, float pDuration) => StartCoroutine(DelayedCall(pDuration, () => Close(pId)));

    public void CloseDalayed(string pId, float pDuration, Action? pCallback) =>
        StartCoroutine(DelayedCall(pDuration, () => Close(pId, pCallback)));

    /// <summary>Shows the current popin again: the previous part of a multi-part popin, otherwise an opening.</summary>
    public void ReOpen()
    {
        if (_currentPopin == null) return;
        Type type = _currentPopin.GetType();
        if (type == typeof(Popin_Multi) || type == typeof(Popin_Wait_Multi)) _currentPopin.GoToPreviousStep();
        else _currentPopin.Open();
    }

    /// <summary>Builds the popin scene into the loaded scene.</summary>
    public void Load()
    {
        if (popinScene == null)
        {
            Log.Warning("The popin manager was asked to load its popins but has no popin scene to build.");
            return;
        }
        Entity.Scene.Load(popinScene);
    }

    /// <summary>Waits <paramref name="pDuration"/> seconds of game time, then calls <paramref name="pCallBack"/> once.</summary>
    public IEnumerator DelayedCall(float pDuration, Action pCallBack)
    {
        yield return new WaitForSeconds(pDuration);
        pCallBack();
    }

    internal void Forget(Popin popin) => _popins.Remove(popin);
}
