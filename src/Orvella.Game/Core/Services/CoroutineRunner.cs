using System.Collections;
using Orvella.Engine;

namespace Orvella.State;

/// <summary>The hidden runner object that survives scene loads and runs routines for plain objects.</summary>
public sealed class CoroutineRunner : Behaviour, ICoroutineRunner
{
    /// <summary>The shared runner.</summary>
    public static ICoroutineRunner? Instance { get; private set; }

    /// <summary>Makes the hidden runner object once per world and keeps it across loads.</summary>
    public static ICoroutineRunner CreateCoroutineRunner()
    {
        if (Instance is CoroutineRunner { IsDestroyed: false } live && live.GameObject.Scene?.IsLoaded == true) return live;
        var go = new GameObject("CoroutineRunner") { HideFlags = HideFlags.HideAndDontSave };
        DontDestroyOnLoad(go);
        return Instance = go.AddComponent<CoroutineRunner>();
    }

    public Coroutine StartCoroutine(IEnumerator routine) => StartRoutine(routine);

    public void StopCoroutine(Coroutine routine) => StopRoutine(routine);
}
