using System.Collections;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Encounters;

/// <summary>Switches its children on one after another, a tenth of a second apart, after a first wait.</summary>
public class EnableSlowly : Component
{
    public IEnumerator EnableProps(float firstWait)
    {
        yield return new WaitForSeconds(firstWait);
        var step = new WaitForSeconds(0.1f);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.SetActive(true);
            yield return step;
        }
    }
}
