using System.Numerics;
using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>Keeps its object turned −90 degrees about x, facing the map camera.</summary>
public class LookToCamera : Component
{
    protected override void Update() => Transform.eulerAngles = new Vector3(-90f, 0f, 0f);
}
