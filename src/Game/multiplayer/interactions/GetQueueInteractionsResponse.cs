using System.Text.Json.Serialization;
using Ostrel.Multiplayer.QueueInteraction;

namespace Api;

/// <summary>One page of a city's queue; entries that name no known kind are empty slots.</summary>
public class GetQueueInteractionsResponse
{
    public int page;

    [JsonPropertyName("items_per_page")]
    public int itemsPerPage;

    [JsonPropertyName("total_items")]
    public int totalItems;

    [JsonPropertyName("total_pages")]
    public int totalPages;

    public List<IQueueInteraction?>? items;
}
