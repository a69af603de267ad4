/*
 * Builds the home side of the army in a headless host: a store with chosen amounts, a list that
 * gathers the status messages, and the training page with its trainer. The constructor sets the
 * default values first and steps a frame after each round of building, so its order matters. Tests
 * then move the queue with ClosePage and OpenPage, and read the store through the indexer.
 */
using Ashgrove.Classic;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Testing;

/// <summary>The home side of the army: the store, the status log and the training page with its background trainer.</summary>
public sealed class TrainingHome : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly Stats Stats;
    public readonly List<string> Status = [];
    public readonly MenuUnit Menu;
    public readonly UnitProc Trainer;

    public TrainingHome(int gold = 1000, int mana = 1000, int crystals = 50, int housing = 40)
    {
        RuntimeValues.Set(DefaultValues.GetDefs());
        Stats = new Ashgrove.Engine.SceneObject("Stats").AddComponent<Stats>();
        // The store fills itself when it starts, which happens in this frame, so the amounts are
        // set only afterwards; set earlier, they would be overwritten.
        Host.RunFrames(1);
        foreach (var res in ResourceExtensions.AllInOrder())
            Stats.SetResource(res, 0);
        Stats.SetResource(Resource.MON, gold);
        Stats.SetResource(Resource.WOD, mana);
        Stats.SetResource(Resource.RAR, crystals);
        Stats.maxHousing = housing;
        Stats.maxExperience = 1000;
        new Ashgrove.Engine.SceneObject(Messenger.StatusObjectName).AddComponent<Messenger>().onMessage.Add(Status.Add);
        Menu = TrainingPageBuilder.Build(UIFactory.Root());
        Trainer = Menu.unitProc!;
        Host.RunFrames(1);
    }

    public double this[Resource res] => Stats.ExistingResource(res);

    /// <summary>Closes the training page: the queue goes to the background trainer.</summary>
    public void ClosePage()
    {
        Trainer.SceneObject.SetActive(true);
        Menu.PassValuestoProc();
    }

    public void OpenPage() => Menu.LoadValuesfromProc();

    public void Dispose() => Host.Dispose();
}
