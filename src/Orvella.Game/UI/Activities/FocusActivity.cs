using System.Collections;

namespace Orvella.Game;

/// <summary>Returns the resumable routine of one main-menu activity; calling it starts nothing by itself.</summary>
public delegate IEnumerator FocusActivity();
