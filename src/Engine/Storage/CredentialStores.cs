namespace Ashgrove.Engine;

public static class CredentialStores
{
    public const string FolderName = "credentials";

    /// <summary>The desktop's secret service when it is there, else the encrypted file store in the data folder.</summary>
    public static ICredentialStore CreateDefault(string dataFolder) =>
        SecretToolCredentialStore.IsAvailable()
            ? new SecretToolCredentialStore()
            : new EncryptedFileCredentialStore(Path.Combine(dataFolder, FolderName));
}
