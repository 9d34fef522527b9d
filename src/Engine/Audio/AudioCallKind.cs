/*
 * Tells which backend operation an AudioCall stands for.
 */
namespace Storekeeper.Engine;

public enum AudioCallKind { Start, Stop, Pause, Resume, SetVolume }
