namespace KQ;

/// <summary>Arguments of a list operation: which page, and how many items per page.</summary>
public class PaginatedApiCallArgs : ApiCallArgs
{
    public int page = 1;
    public int itemsPerPage = 20;

    public PaginatedApiCallArgs()
    {
    }

    public PaginatedApiCallArgs(int page, int itemsPerPage)
    {
        this.page = page;
        this.itemsPerPage = itemsPerPage;
    }
}
