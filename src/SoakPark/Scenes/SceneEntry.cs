using SoakPark.Platform.Core;

namespace SoakPark.Scenes;

/// <summary>One row of the scene table: the name a scene is loaded by, its build index, and how to build it.</summary>
public sealed record SceneEntry(string Name, int BuildIndex, Action<Engine> Build);
