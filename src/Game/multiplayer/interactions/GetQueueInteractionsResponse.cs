using System.Text.Json.Serialization;
using Ostrel.Multiplayer.QueueInteraction;

namespace Api;

/// <summary>
/// One page of a city's queue; entries that name no known kind are empty slots. A busy queue's page is large, and
/// reading it needs nothing of the game, so it is read off the main thread.
/// </summary>
public class GetQueueInteractionsResponse : KQ.Postman.IDecodedWhereItArrives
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
