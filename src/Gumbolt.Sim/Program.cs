/*
 * Runs the simulator once and returns its result as the exit code.
 */
using Gumbolt.Sim;

return new SimRunner().Run(args, Console.Out, Console.Error);
