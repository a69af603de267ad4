using System.Numerics;
using Ashgrove.Engine;

namespace Ashgrove.Battle;

/// <summary>Picks the squad's next approach point around its target and searches the grid to it.</summary>
public class FighterPathFinder : Component
{
    public Vector3 startPos;
    public Vector3 endPos;
    public Node? startNode { get; set; }
    public Node? goalNode { get; set; }
    public List<Node> pathArray = [];
    public Helios? helios;
    public int selectedTarget;
    public List<Vector2> targetList = [];

    // The search fills this list, so a refresh allocates no new one.
    private bool hasList;

    protected override void Start() => helios ??= Helios.Find();

    public void FindPath()
    {
        helios ??= Helios.Find();
        var controller = GetComponent<FighterController>();
        if (helios is null || controller is null || controller.assignedToGroup < 0)
            return;
        startPos = Transform.position;
        if (!hasList || targetList.Count == 0)
        {
            // The controller's own list: later refills of it are seen here.
            targetList = helios.ApproachList(controller.assignedToGroup);
            hasList = true;
        }
        if (targetList.Count == 0)
            return;
        FindNextFree(controller.assignedToGroup);
        var point = targetList[selectedTarget];
        endPos = new Vector3(point.X, point.Y, 0f);
        var grid = GridManager.instance;
        if (grid is null)
            return;
        startNode = new Node(grid.GetGridCellCenter(grid.GetGridIndex(startPos)));
        goalNode = new Node(grid.GetGridCellCenter(grid.GetGridIndex(endPos)));
        AStar.FindPath(startNode, goalNode, pathArray);
    }

    public void FindNextFree(int myGroup)
    {
        if (helios is null)
            return;
        selectedTarget = helios.surroundIndex[myGroup];
        helios.surroundIndex[myGroup] = GetSurroundIndex(helios.surroundIndex[myGroup]);
    }

    public int GetSurroundIndex(int index) => index + 1 >= targetList.Count ? 0 : index + 1;
}
