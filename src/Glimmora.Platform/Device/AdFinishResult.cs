/*
 * Tells how an ad ended, as passed to IAdsListener.OnAdFinished.
 */
namespace Glimmora.Platform.Device;

public enum AdFinishResult { Failed, Skipped, Finished }
