/*
 * Picks the screen edge for CreateBanner; an unset value means Bottom.
 */
namespace Quorvel.Platform.Sdk.Advertising;

public enum AdPosition
{
    Bottom,
    Top,
}
