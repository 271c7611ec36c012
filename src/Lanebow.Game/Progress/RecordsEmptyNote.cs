using Lanebow.Platform.Scene;

namespace Lanebow.Game.Progress;

/// <summary>Shows a note in place of the records list while the profile has no runs.</summary>
public class RecordsEmptyNote : Component
{
    private GameObject? note;
    private Transform? list;

    public void Set(GameObject emptyNote, Transform recordsList)
    {
        note = emptyNote;
        list = recordsList;
    }

    protected override void Start()
    {
        if (note is not null) note.SetActive(list is null || list.ChildCount == 0);
    }
}
