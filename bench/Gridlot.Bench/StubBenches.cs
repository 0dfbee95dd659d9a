/*
 * Run ignores its arguments, does no work and returns 2.
 */
namespace Gridlot.Bench;


internal static class RenderBench { public static int Run(string[] args) => 2; }
