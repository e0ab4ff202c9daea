/*
 * Distinguishes no network from two routes, with numbers independent of member order.
 */
namespace Engine.Platform;

public enum NetworkReachability
{
    NotReachable = 0,
    ViaCarrierDataNetwork = 1,
    ViaLocalAreaNetwork = 2,
}
