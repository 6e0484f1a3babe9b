namespace Brickvale.Game.Scenes;

/// <summary>
/// On a child-index constant of a layout class: under the object at <see cref="Parent"/>, this
/// index holds the object named <see cref="Name"/>. The structure test builds the scene and
/// checks it, so a builder and its controllers cannot drift apart.
/// </summary>
/// <remarks>
/// <see cref="Parent"/> is a path: the first part names an object of the scene (a root, or any
/// object with that name), each later part names a child, or gives its index as "#n".
/// <see cref="Name"/> may end in "*" to match any name with that start.
/// </remarks>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class ChildAttribute : Attribute
{
    public ChildAttribute(string parent, string name) { Parent = parent; Name = name; }
    public string Parent { get; }
    public string Name { get; }
}

/// <summary>On a constant that is the number of children of the object at <see cref="Parent"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ChildCountAttribute : Attribute
{
    public ChildCountAttribute(string parent) { Parent = parent; }
    public string Parent { get; }
}

/// <summary>On a constant of a layout class that is no child position (a count of parts, a model number).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotAChildAttribute : Attribute { }

/// <summary>
/// On a layout class (a static class named "…Layout"): the scene whose objects it addresses, and
/// the model category to open it with.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SceneLayoutAttribute : Attribute
{
    public SceneLayoutAttribute(string scene, int category = 0) { Scene = scene; Category = category; }
    public string Scene { get; }
    public int Category { get; }
}
