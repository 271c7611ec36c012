using System.Numerics;
using Lanebow.Game.Awards;
using Lanebow.Game.Core;
using Lanebow.Game.Presentation;
using Lanebow.Game.Progress;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Allies;

/// <summary>
/// The run's pet roster. Dogs and dragons come in levels 0, 1 and 2; three pets of one level
/// merge into one of the next (three of a kind), so a pet's worth in level-0 units is 1, 3 or 9.
/// The counts are the authority: a merge removes what it finds of the merged level and makes
/// the merged pet either way. The pet relic doubles the whole roster, packed into the highest
/// levels.
/// </summary>
public class PetsManager : Component
{
    /// <summary>What one pet of each level is worth in level-0 units.</summary>
    public static readonly int[] Worth = [1, 3, 9];

    /// <summary>Dogs of level 0, 1 and 2.</summary>
    public int[] PetDogsCount = new int[3];

    /// <summary>Dragons of level 0, 1 and 2.</summary>
    public int[] PetDragonsCount = new int[3];

    public Transform? dogParent;
    public Transform? dragonParent;
    public Template? petDogPrefab;
    public Template? petDragonPrefab;
    public PetUpgradePanelControl? petUpgradePanelControl;
    public BuffUIManager? buffUIManager;

    protected override void Start()
    {
        buffUIManager = BuffUIManager.Instance ?? Scene.FindObjectOfType<BuffUIManager>();
        petUpgradePanelControl = Scene.FindObjectOfType<PetUpgradePanelControl>(includeInactive: true);
        TakeParents();
    }

    public void AddPetDog(int dogIndex) => AddPet(dragon: false, dogIndex);

    public void AddPetDragon(int dragonIndex) => AddPet(dragon: true, dragonIndex);

    /// <summary>Doubles every pet's worth and rebuilds both rosters from the highest level down.</summary>
    public void RelicDoublePets()
    {
        int dogs = 2 * WorthOf(PetDogsCount);
        int dragons = 2 * WorthOf(PetDragonsCount);
        // The rebuild books every pet again; take the old worth off the strip first.
        Buff(false, -dogs / 2);
        Buff(true, -dragons / 2);
        Array.Clear(PetDogsCount);
        Array.Clear(PetDragonsCount);
        TakeParents();
        RemoveAll(dogParent);
        Rebuild(dragon: false, dogs);
        RemoveAll(dragonParent);
        Rebuild(dragon: true, dragons);
    }

    /// <summary>
    /// The strip counts pets in level-0 units under the level-0 card of their kind. A change of
    /// 0 still makes the entry: the pet relic taken without dogs or dragons shows both at 0.
    /// </summary>
    private void Buff(bool dragon, int units)
    {
        var entry = dragon ? AwardType.dragon0 : AwardType.dog0;
        (buffUIManager ?? BuffUIManager.Instance)?.AddBuff(entry, units, entry);
    }

    /// <summary>A roster's worth in level-0 units.</summary>
    public static int WorthOf(int[] counts) => counts[0] * Worth[0] + counts[1] * Worth[1] + counts[2] * Worth[2];

    private void AddPet(bool dragon, int level)
    {
        TakeParents();
        int[] counts = dragon ? PetDragonsCount : PetDogsCount;
        Transform? parent = dragon ? dragonParent : dogParent;
        if (dragon) AudioManager.Instance?.PlayPetDragonOutAudio();
        else AudioManager.Instance?.PlayPetDogOutAudio();

        if (level != 0 && level != 1)
        {
            counts[2] += 1;
            Buff(dragon, 9);
            Create(dragon, 2);
            return;
        }

        // A level-1 pet is booked as three level-0 units and converted by the merge below.
        int units = level == 0 ? 1 : 3;
        counts[0] += units;
        Buff(dragon, units);
        if (counts[0] < 3)
        {
            Create(dragon, 0);
            return;
        }

        if (level == 0) RemoveLevel(parent, dragon, 0);
        counts[0] -= 3;
        counts[1] += 1;
        if (counts[1] >= 3)
        {
            RemoveLevel(parent, dragon, 1);
            counts[1] -= 3;
            counts[2] += 1;
            GameObject? top = Create(dragon, -1);
            Announce(dragon, 1);
            SetLevel(top, dragon, 2);
            AchievementsManager.instance?.SetAchievement((int)(dragon ? AchievementType.ACH_dragon : AchievementType.ACH_dog));
            return;
        }
        GameObject? merged = Create(dragon, -1);
        if (level == 0) Announce(dragon, 0);
        SetLevel(merged, dragon, 1);
    }

    private void Rebuild(bool dragon, int worth)
    {
        for (int i = 0; i < worth / 9; i++) AddPet(dragon, 2);
        for (int i = 0; i < worth % 9 / 3; i++) AddPet(dragon, 1);
        for (int i = 0; i < worth % 9 % 3; i++) AddPet(dragon, 0);
    }

    /// <summary>The panel shows three pets of <paramref name="fromLevel"/> becoming one of the next level.</summary>
    private void Announce(bool dragon, int fromLevel)
    {
        petUpgradePanelControl ??= Scene.FindObjectOfType<PetUpgradePanelControl>(includeInactive: true);
        Award[]? catalogue = AwardsLoader.instance?.awardPresets;
        int first = (int)(dragon ? AwardType.dragon0 : AwardType.dog0) + fromLevel;
        if (petUpgradePanelControl is null || catalogue is null || catalogue.Length <= first + 1) return;
        petUpgradePanelControl.PetUpgraded(catalogue[first], catalogue[first + 1]);
    }

    /// <summary>A new pet under its kind's parent at the origin; it finds its place from the next frame on. A level below 0 leaves the level to the caller.</summary>
    private GameObject? Create(bool dragon, int level)
    {
        Template? template = dragon ? petDragonPrefab : petDogPrefab;
        Transform? parent = dragon ? dragonParent : dogParent;
        if (template is null) return null;
        GameObject pet = Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity, parent);
        if (level >= 0) SetLevel(pet, dragon, level);
        return pet;
    }

    private static void SetLevel(GameObject? pet, bool dragon, int level)
    {
        if (pet is null) return;
        if (dragon)
        {
            PetDragonControl? control = pet.GetComponent<PetDragonControl>();
            if (control is not null)
            {
                control.dragonIndex = level;
                control.ActivateIndex();
            }
        }
        else
        {
            PetDogControl? control = pet.GetComponent<PetDogControl>();
            if (control is not null)
            {
                control.dogIndex = level;
                control.ActivateIndex();
            }
        }
    }

    /// <summary>Removes the first three pets of <paramref name="level"/> under <paramref name="parent"/>.</summary>
    private static void RemoveLevel(Transform? parent, bool dragon, int level)
    {
        if (parent is null) return;
        int removed = 0;
        for (int i = 0; i < parent.ChildCount && removed < 3;)
        {
            GameObject pet = parent.GetChild(i).GameObject;
            if (LevelOf(pet, dragon) != level)
            {
                i++;
                continue;
            }
            Remove(pet);
            removed++;
        }
    }

    private static void RemoveAll(Transform? parent)
    {
        if (parent is null) return;
        while (parent.ChildCount > 0) Remove(parent.GetChild(0).GameObject);
    }

    /// <summary>
    /// Destruction waits for the end of the frame, so the pet also leaves its parent at once:
    /// a second merge in the same frame (a chest with several dogs) must not count it again.
    /// </summary>
    private static void Remove(GameObject pet)
    {
        pet.SetActive(false);
        pet.Transform.SetParent(null, worldPositionStays: true);
        Scene.Destroy(pet);
    }

    private static int LevelOf(GameObject pet, bool dragon) =>
        dragon ? pet.GetComponent<PetDragonControl>()?.dragonIndex ?? -1 : pet.GetComponent<PetDogControl>()?.dogIndex ?? -1;

    private void TakeParents()
    {
        if (dogParent is null && Transform.ChildCount > 0) dogParent = Transform.GetChild(0);
        if (dragonParent is null && Transform.ChildCount > 1) dragonParent = Transform.GetChild(1);
    }
}
