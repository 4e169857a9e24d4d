using SoakPark.Platform.Core;

namespace SoakPark.Scenes;

/// <summary>
/// One row of the scene table: the name a scene is loaded by, its build index, how to build it and,
/// for a scene the loading bar follows, the same build as steps (each yielding the share done).
/// </summary>
public sealed record SceneEntry(string Name, int BuildIndex, Action<Engine> Build, Func<Engine, IEnumerable<float>>? Steps = null);
