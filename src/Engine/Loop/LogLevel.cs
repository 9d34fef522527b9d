/*
 * Grades log lines; LogLineWriter indexes its names by value, so values must run from zero without
 * gaps.
 */
namespace Storekeeper.Engine;

public enum LogLevel { Info, Warning, Error }
