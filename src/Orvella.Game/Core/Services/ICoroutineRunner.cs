using System.Collections;
using Orvella.Engine;

namespace Orvella.State;

/// <summary>Runs per-frame routines for code that is not a scene component.</summary>
public interface ICoroutineRunner
{
    Coroutine StartCoroutine(IEnumerator routine);
    void StopCoroutine(Coroutine routine);
}
