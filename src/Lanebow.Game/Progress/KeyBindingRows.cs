using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Progress;

/// <summary>
/// The key buttons of the settings: each shows the key of one action's slot; pressing it waits
/// for the next key (its cap shows "…" and the hint asks for a key), Escape cancels, and the key
/// chosen is bound (a key another action had is swapped, see <see cref="KeyBindings.Bind"/>).
/// Leaving the page stops the wait.
/// </summary>
public sealed class KeyBindingRows : Component
{
    /// <summary>What a key's cap reads while the page waits for the key.</summary>
    public const string Waiting = "…";

    public readonly List<Text> caps = new();
    public readonly List<KeyAction> actions = new();
    public readonly List<int> slots = new();

    /// <summary>Shown while a key is awaited ("press a key, Esc cancels").</summary>
    public GameObject? hint;

    private int waitingFor = -1;

    /// <summary>The slot waiting for its key (an index into <see cref="caps"/>), or −1.</summary>
    public int WaitingFor => waitingFor;

    public void Add(Button button, Text cap, KeyAction action, int slot)
    {
        int index = caps.Count;
        caps.Add(cap);
        actions.Add(action);
        slots.Add(slot);
        button.onClick.AddListener(() => Listen(index));
    }

    /// <summary>Waits for the key of the slot at <paramref name="index"/>.</summary>
    public void Listen(int index)
    {
        KeyCapture.Begin(KeyBindings.IsBindable, key => Chosen(index, key), Stopped);
        waitingFor = index;
        Refresh();
    }

    protected override void Awake() => KeyBindings.Changed += Refresh;

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        if (waitingFor >= 0) KeyCapture.Cancel();
    }

    protected override void OnDestroy() => KeyBindings.Changed -= Refresh;

    /// <summary>Every cap shows its key again, the waiting one "…".</summary>
    public void Refresh()
    {
        for (int i = 0; i < caps.Count; i++)
            caps[i].text = i == waitingFor ? Waiting : KeyBindings.Label(KeyBindings.Get(actions[i], slots[i]));
        hint?.SetActive(waitingFor >= 0);
    }

    private void Chosen(int index, Key key)
    {
        waitingFor = -1;
        KeyBindings.Bind(actions[index], slots[index], key);
        Refresh();
    }

    private void Stopped()
    {
        waitingFor = -1;
        Refresh();
    }
}
