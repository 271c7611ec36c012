/*
 * Copies the stored runs from GameDataManager.records into the scene once at start, giving each
 * instantiated row its record to display through RecordUIControl.
 */
using System.Numerics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Progress;

/// <summary>The records panel: one row per stored run, best first, built when the panel first runs.</summary>
public class RecordMenuControl : Component
{
    public Template? recordUIPrefab;
    public Transform? recordsParent;

    protected override void Start() => InitializeRecords();

    /// <summary>
    /// Only appends rows, never clearing earlier ones, so a second call would list the runs twice.
    /// </summary>
    public void InitializeRecords()
    {
        if (recordUIPrefab is null || recordsParent is null) return;
        var records = GameDataManager.records;
        for (int i = 0; i < records.Count; i++)
        {
            GameObject row = Scene.Instantiate(recordUIPrefab, recordsParent);
            row.Transform.LocalPosition = Vector3.Zero;
            row.Transform.LocalRotation = Quaternion.Identity;
            var control = row.GetComponent<RecordUIControl>();
            // Rank is list position plus one (records[0] shows "1."), so the list must already be
            // sorted.
            control?.SetRecord(records[i], i + 1);
        }
    }
}
