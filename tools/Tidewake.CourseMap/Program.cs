/*
 * Passes the arguments and console writers to MapCommand.Run, whose result becomes the exit code.
 */
using Tidewake.CourseMap;

return MapCommand.Run(args, Console.Out, Console.Error);
