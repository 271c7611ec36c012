using System.Numerics;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Encounters;

/// <summary>
/// Keeps the things a run leaves behind now and then – chests, the giant's dust and throws – so
/// the next one reuses an idle copy instead of building the template again. Unlike the pooler
/// of arrows and numbers, a copy here is handed back explicitly, at once or after a delay, in
/// place of being destroyed. Only a scene that adds the pool has one; without it the users build
/// and destroy as they did before, which is what the small test worlds see. Copies stay root
/// objects, lying inactive until they are taken again.
/// </summary>
public class ReusePool : Component
{
    public static ReusePool? Instance;

    /// <summary>Room prepared for idle copies and timed returns, so the pool's own lists do not grow in a run.</summary>
    public const int PreparedRoom = 32;

    private readonly Dictionary<Template, Stack<GameObject>> idle = new();
    private readonly Dictionary<GameObject, Made> made = new(PreparedRoom * 2);
    private readonly List<GameObject> due = new(PreparedRoom);
    private readonly List<double> dueAt = new(PreparedRoom);

    /// <summary>The template a copy came from and the scale it was built at, to put it back to.</summary>
    private readonly record struct Made(Template Template, Vector3 Scale);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Whether <paramref name="copy"/> is one of this pool's, so its user hands it back instead of destroying it.</summary>
    public bool Owns(GameObject copy) => made.ContainsKey(copy);

    /// <summary>
    /// An idle copy of <paramref name="template"/> placed and activated (with its root's scale,
    /// rigid body velocity and collision sweep as built), or a new one built from the template.
    /// <paramref name="reused"/> tells which, so the user can reset what only it knows about.
    /// </summary>
    public GameObject Take(Template template, Vector3 position, Quaternion rotation, out bool reused)
    {
        if (idle.TryGetValue(template, out Stack<GameObject>? copies))
        {
            while (copies.Count > 0)
            {
                GameObject copy = copies.Pop();
                // A copy destroyed by someone else (a scene change) is simply forgotten.
                if (copy.IsDestroyed)
                {
                    made.Remove(copy);
                    continue;
                }
                Transform t = copy.Transform;
                t.SetPositionAndRotation(position, rotation);
                t.LocalScale = made[copy].Scale;
                if (copy.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
                copy.SetActive(true);
                // Activation registers the volume afresh; from its new place it must not sweep back.
                if (copy.GetComponent<Collider>() is { } volume) volume.ResetSweep();
                reused = true;
                return copy;
            }
        }
        else
        {
            idle[template] = new Stack<GameObject>(PreparedRoom);
        }

        GameObject fresh = Scene.Instantiate(template, position, rotation);
        made[fresh] = new Made(template, fresh.Transform.LocalScale);
        reused = false;
        return fresh;
    }

    /// <summary>Takes the copy out of play now: inactive, waiting for the next <see cref="Take"/>. Anything not the pool's is destroyed.</summary>
    public void Give(GameObject copy)
    {
        CancelReturn(copy);
        if (!made.TryGetValue(copy, out Made from) || copy.IsDestroyed)
        {
            Scene.Destroy(copy);
            return;
        }
        if (!copy.ActiveSelf && idle[from.Template].Contains(copy)) return;
        copy.SetActive(false);
        idle[from.Template].Push(copy);
    }

    /// <summary>Hands the copy back after <paramref name="delay"/> seconds of game time, as a delayed destroy would take it away.</summary>
    public void Give(GameObject copy, float delay)
    {
        CancelReturn(copy);
        due.Add(copy);
        dueAt.Add(Time.GameTimeAsDouble + delay);
    }

    protected override void Update()
    {
        double now = Time.GameTimeAsDouble;
        for (int i = due.Count - 1; i >= 0; i--)
        {
            if (now < dueAt[i]) continue;
            GameObject copy = due[i];
            due.RemoveAt(i);
            dueAt.RemoveAt(i);
            Give(copy);
        }
    }

    private void CancelReturn(GameObject copy)
    {
        int at = due.IndexOf(copy);
        if (at < 0) return;
        due.RemoveAt(at);
        dueAt.RemoveAt(at);
    }

    internal static void ResetStatics() => Instance = null;
}
