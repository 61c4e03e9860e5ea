/*
 * Passes the command line to Checker.Run and exits with its code.
 */
using ShotCheck;

return Checker.Run(args);
