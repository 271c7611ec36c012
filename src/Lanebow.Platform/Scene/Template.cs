namespace Lanebow.Platform.Scene;

/// <summary>
/// A template (prefab): a named builder that makes a fresh object tree each time. Built through
/// <see cref="Scene.Instantiate(Template, Transform?)"/>, the tree is placed first and activated
/// after, so every Awake sees the finished tree in its final place.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal GameObject Build() => build();

    public override string ToString() => Name;
}
