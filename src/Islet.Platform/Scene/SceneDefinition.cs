namespace Islet.Platform.Scene;

/// <summary>An entry of the scene list: a name and the code that builds the scene's objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
