/*
 * Turns a tap on a removable into the right reaction: onBattleTap on a battle map, otherwise the
 * creator's removal panel. Start finds the partners and sets the sprite's depth once.
 */
using System.Numerics;
using Ashgrove.Engine;

namespace Ashgrove.Classic;

/// <summary>A tree or clam on the base: a tap opens its removal panel.</summary>
public class RemovableSelector : RemovableBase
{
    public const string TagName = "Removable";

    public int zeroZ;

    /// <summary>A tap on a battle map, for the squad selection.</summary>
    public readonly GameEvent<RemovableSelector> onBattleTap = new();

    protected override void Start()
    {
        tween = GetComponent<StructureTween>();
        FindPartners();
        AdjustZ();
    }

    public void AdjustZ()
    {
        // Child 1 is the pivot and child 2 the sprite, so with fewer than three children there is
        // nothing to sort.
        if (SceneObject.ChildCount < 3)
            return;
        var pivot = SceneObject.GetChild(1).Transform.position;
        var sprite = SceneObject.GetChild(2).Transform;
        sprite.position = new Vector3(sprite.position.X, sprite.position.Y, ClassicScenery.Depth(zeroZ, pivot.Y));
    }

    public void Select()
    {
        // Once inRemoval is 1 the removable no longer reacts, so a tap cannot start a second
        // removal.
        if (relay is { delay: true } or { pauseInput: true } || inRemoval == 1)
            return;
        tween?.Tween();
        soundFX?.Click();
        if (battleMap)
        {
            onBattleTap.Raise(this);
            return;
        }
        if (relay is { pauseInput: true } || removableCreator is null)
            return;
        isSelected = true;
        removableCreator.selectedRemovable = SceneObject;
        removableCreator.SelectRemovable();
    }
}
