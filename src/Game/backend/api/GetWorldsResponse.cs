namespace Api.Models;

/// <summary>One page of worlds.</summary>
public class GetWorldsResponse
{
    public int page;
    public int items_per_page;
    public int total_items;
    public int total_pages;
    public List<World>? items;
}
