/*
 * Desktop systems ApplicationInfo chooses between, with Linux when neither other matches.
 */
namespace Ashgrove.Engine;

public enum AppPlatform
{
    Linux,
    Windows,
    MacOS,
}
